using System.Collections;
using System.Numerics;
using Petalune.Engine;
using Petalune.Engine.Animation;
using Petalune.Engine.Graphics;
using Petalune.Engine.Resources;
using Petalune.Engine.Timing;
using Petalune.Engine.Widgets;

namespace Petalune.Ui;

/// <summary>The toolbox of every screen: list building, containers, pictures, fades, clip waits (collection helpers are in <see cref="Foundation.ExtensionPrimitive"/>).</summary>
public static partial class ExtensionMethods
{
    // ---- lists and containers ----

    /// <summary>
    /// Rebuilds a list: destroys every row under <paramref name="container"/>, then makes one row from
    /// <paramref name="rowTemplate"/> per element, in order, and lets <paramref name="action"/> fill it.
    /// </summary>
    public static void CreateScrollList<T, U>(this Node container, IEnumerable<T>? data, string rowTemplate, Action<T, U>? action = null) where U : Node
    {
        ArgumentNullException.ThrowIfNull(container);
        container.ClearContainer();
        if (data is null) return;
        foreach (var element in data)
        {
            var row = container.AddToParent<U>(rowTemplate);
            action?.Invoke(element, row);
        }
    }

    /// <summary>Destroys every child of <paramref name="item"/>.</summary>
    public static void ClearContainer(this Node item) => item.DestroyChildren();

    /// <summary>Builds a view template under <paramref name="parent"/>, at the parent's origin with no rotation.</summary>
    public static Node AddToParent(this Node parent, string resourcePath) => parent.AddToParent<Node>(resourcePath);

    /// <summary>Builds a view template under <paramref name="parent"/> and returns it as <typeparamref name="T"/>.</summary>
    public static T AddToParent<T>(this Node parent, string resourcePath) where T : Node
    {
        ArgumentNullException.ThrowIfNull(parent);
        var host = parent.Host ?? KitHost.Host;
        var node = host.Templates.Instantiate<T>(resourcePath, parent);
        node.Position = Vector2.Zero;
        node.Rotation = 0;
        return node;
    }

    /// <summary>Makes <paramref name="action"/> the only listener of <paramref name="b"/>.</summary>
    public static void AddOnlyOneClickListener(this Button b, Action action) => b.SetListener(action);

    // ---- pictures and layout ----

    /// <summary>No picture hides the image; a picture shows it, at the picture's own size.</summary>
    public static void ChangeSprite(this Image i, Sprite? newSprite)
    {
        if (newSprite is null)
        {
            i.Active = false;
            return;
        }
        i.Active = true;
        i.Sprite = newSprite;
        i.SetNativeSize();
    }

    /// <summary>Sets the alpha of a graphic's colour, keeping red, green and blue; returns the graphic.</summary>
    public static T ChangeAlpha<T>(this T g, float newAlpha) where T : Node
    {
        switch (g)
        {
            case Label l: l.Color = l.Color.WithAlpha(newAlpha); break;
            case Image i: i.Color = i.Color.WithAlpha(newAlpha); break;
            case Box b:
                b.Fill = b.Fill.WithAlpha(newAlpha);
                if (b.GradientBottom is { } bottom) b.GradientBottom = bottom.WithAlpha(newAlpha);
                if (b.OutlineWidth > 0) b.OutlineColor = b.OutlineColor.WithAlpha(newAlpha);
                break;
            default: g.Alpha = newAlpha; break;
        }
        return g;
    }

    /// <summary>
    /// The picture without a "(Clone)" ending and surrounding spaces in its name. A picture whose name is already
    /// clean is returned as it is; otherwise its atlas's own picture of the clean name, or a copy under that name.
    /// </summary>
    public static Sprite CleanedSprite(this Sprite sprite)
    {
        var clean = sprite.Name.Replace("(Clone)", "", StringComparison.Ordinal).Trim();
        if (clean == sprite.Name) return sprite;
        if (KitHost.IsInstalled && KitHost.Host.Resources.GetSprite(sprite.Atlas, clean) is { } own) return own;
        return new Sprite(sprite.Atlas, clean, sprite.Size, sprite.ContentOffset, sprite.ContentSize) { RendererData = sprite.RendererData };
    }

    /// <summary>Every picture of the atlas at <paramref name="s"/>.</summary>
    public static Sprite[] GetSprites(string s)
    {
        var atlas = KitHost.Host.Resources.LoadAtlas(s);
        return atlas.Names.Select(n => atlas.Get(n)!).ToArray();
    }

    /// <summary>
    /// Fits a picture into a box of side <paramref name="max"/>, keeping its aspect: the longer side becomes
    /// <paramref name="max"/> when it is longer than that. A square picture keeps its own size.
    /// With <paramref name="isNeedTrimAlpha"/> only the picture's content (without its clear margin) is measured.
    /// </summary>
    public static void ResizedSquare(this Image icon, Sprite spriteIcon, float max, bool isNeedTrimAlpha)
    {
        var sprite = spriteIcon.CleanedSprite();
        icon.Active = true;
        icon.Sprite = sprite;
        icon.PreserveAspect = true;
        var size = isNeedTrimAlpha ? sprite.ContentSize : sprite.Size;
        icon.Size = size;
        float w = size.X, h = size.Y;
        if (h > w && h > max) { w = w / h * max; h = max; }
        else if (w > h && w > max) { h = h / w * max; w = max; }
        icon.Size = new Vector2(w, h);
    }

    /// <summary>Local scale (0.01, 0.01): where a grow animation starts.</summary>
    public static void SetMinimumLocalScale(this Node t) => t.Scale = new Vector2(0.01f, 0.01f);

    /// <summary>Makes the node fill its parent.</summary>
    public static void StretchToFull(this Node rect)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.Insets = Insets.Zero;
        rect.Position = Vector2.Zero;
    }

    // ---- waiting for clips ----

    /// <summary>A routine that, from the next frame on, checks once per frame whether the player still plays and then calls <paramref name="callback"/>.</summary>
    public static IEnumerator WaitForAnimationToFinish(AnimationPlayer animation, Action? callback)
    {
        do yield return null;
        while (animation.IsPlaying);
        callback?.Invoke();
    }

    /// <summary>Starts <see cref="WaitForAnimationToFinish"/> as a routine that ends with <paramref name="owner"/>.</summary>
    public static Routine StartWaitForAnimation(this Node owner, AnimationPlayer animation, Action? callback)
    {
        var host = owner.Host ?? KitHost.Host;
        return host.StartRoutine(WaitForAnimationToFinish(animation, callback), owner);
    }

    // ---- colours ----

    /// <summary>A colour from an HTML colour text ("#RRGGBB", "#RRGGBBAA"), or null when it is not one.</summary>
    internal static Color? ParseHtmlColor(string? hex) => hex is not null && Color.TryParseHex(hex, out var c) ? c : null;
}
