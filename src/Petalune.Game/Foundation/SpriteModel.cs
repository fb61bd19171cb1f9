using Petalune.Engine.Resources;

namespace Petalune.Foundation;

/// <summary>
/// Hands out the small pictures of the shared atlases (interface icons, character portraits, job pictures) by
/// name. Each atlas is loaded from the resource store when a picture of it is first asked for and kept.
/// </summary>
public sealed class SpriteModel
{
    public const string UIAtlasPath = "Atlas/UIAtlas";
    public const string CharacterAtlasPath = "Atlas/CharacterAtlas";
    public const string JobAtlasPath = "Atlas/JobAtlas";
    public const string JobCardAtlasPath = "Atlas/JobCardAtlas";

    private ResourceStore? resources;
    private Atlas? uiAtlas;
    private Atlas? characterAtlas;
    private Atlas? jobAtlas;
    private Atlas? jobCardAtlas;
    private readonly Dictionary<(string Prefix, string Suffix), Sprite> jobByParts = new();

    private SpriteModel()
    {
    }

    public static SpriteModel Instance => ProcessInstance<SpriteModel>.Get(static () => new SpriteModel());

    /// <summary>
    /// The resource store of the running host, given by whoever starts the engine. Without one every look-up
    /// yields nothing (the views show no picture).
    /// </summary>
    public void UseResources(ResourceStore store)
    {
        resources = store;
        uiAtlas = characterAtlas = jobAtlas = jobCardAtlas = null;
        jobByParts.Clear();
    }

    public bool HasResources => resources != null;

    public Sprite? GetUISpriteByName(string? name) => Get(ref uiAtlas, UIAtlasPath, name);

    public Sprite? GetNPCSpriteByName(string? name) => Get(ref characterAtlas, CharacterAtlasPath, name);

    public Sprite? GetJobSpriteByName(string? name) => Get(ref jobAtlas, JobAtlasPath, name);

    /// <summary>A job card's scene (the job's <c>CardImage</c>), from the job-card atlas.</summary>
    public Sprite? GetJobCardSpriteByName(string? name) => Get(ref jobCardAtlas, JobCardAtlasPath, name);

    /// <summary>
    /// The job picture named <paramref name="prefix"/> + <paramref name="suffix"/>. Stepping animations ask for the
    /// same few frames over and over: each pair's name is built and looked up once, so a step allocates nothing.
    /// </summary>
    public Sprite? GetJobSprite(string prefix, string suffix)
    {
        if (jobByParts.TryGetValue((prefix, suffix), out var known)) return known;
        var sprite = GetJobSpriteByName(prefix + suffix);
        if (sprite != null) jobByParts[(prefix, suffix)] = sprite;
        return sprite;
    }

    /// <summary>The job picture named <paramref name="prefix"/> followed by the number <paramref name="index"/>.</summary>
    public Sprite? GetJobSprite(string prefix, int index) =>
        GetJobSprite(prefix, (uint)index < (uint)Numbers.Length ? Numbers[index] : index.ToString(System.Globalization.CultureInfo.InvariantCulture));

    private static readonly string[] Numbers = Enumerable.Range(0, 32).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    /// <summary>Any atlas of the resource store by path (the dress-up and ending atlases), or null without a store.</summary>
    public Atlas? LoadAtlas(string path) => resources?.LoadAtlas(path);

    private Sprite? Get(ref Atlas? atlas, string path, string? name)
    {
        atlas ??= LoadAtlas(path);
        return atlas?.Get(name);
    }
}
