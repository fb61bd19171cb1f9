namespace Petalune.Engine.Screens;

/// <summary>Builds one view: a fresh node tree each call.</summary>
public delegate Node TemplateBuilder(Host host);

/// <summary>View templates by key ("Share/CommonPopup", "Job/JobCardView"): the only way views are made.</summary>
public sealed class TemplateRegistry
{
    readonly Host host;
    readonly Dictionary<string, TemplateBuilder> builders = new(StringComparer.Ordinal);

    internal TemplateRegistry(Host host) => this.host = host;

    /// <summary>Registers a template; a key registered twice is an error.</summary>
    public void Register(string key, TemplateBuilder builder)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        ArgumentNullException.ThrowIfNull(builder);
        if (!builders.TryAdd(key, builder)) throw new InvalidOperationException($"view template \"{key}\" is registered twice");
    }

    /// <summary>Whether a template is registered under the key.</summary>
    public bool Contains(string key) => builders.ContainsKey(key);
    /// <summary>The keys of every registered template.</summary>
    public IEnumerable<string> Keys => builders.Keys;

    /// <summary>Builds the view of a key and, when a parent is given, adds it as the parent's last child. Unknown keys throw, naming the key.</summary>
    public Node Instantiate(string key, Node? parent = null)
    {
        if (!builders.TryGetValue(key, out var builder))
            throw new KeyNotFoundException($"no view template \"{key}\" ({builders.Count} registered)");
        var node = builder(host) ?? throw new InvalidOperationException($"view template \"{key}\" built nothing");
        if (node.Name.Length == 0) node.Name = key[(key.LastIndexOf('/') + 1)..];
        parent?.AddChild(node);
        return node;
    }

    /// <summary>Builds a view and checks its root type.</summary>
    public T Instantiate<T>(string key, Node? parent = null) where T : Node
    {
        var node = Instantiate(key, parent);
        if (node is T t) return t;
        node.Destroy();
        throw new InvalidCastException($"view template \"{key}\" builds a {node.GetType().Name}, not a {typeof(T).Name}");
    }
}
