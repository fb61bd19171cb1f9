using System.Text.Json;
using Petalune.Dressup;
using Petalune.Engine.Resources;
using Petalune.Foundation;
using Petalune.Tests.TestSupport;

namespace Petalune.Tests.Dressup;

/// <summary>
/// A fresh game over the shipped wardrobe whose dress-up atlas holds a full-frame sprite for every catalogue id
/// (and, as the shipped art does, a right-hand drawing of every sock and shoe), and a new avatar over it.
/// </summary>
internal sealed class AvatarFixture : IDisposable
{
    public AvatarFixture(params string[] withoutSprites)
    {
        Game = TestGame.Fresh();
        var skip = new HashSet<string>(withoutSprites);
        foreach (var id in CatalogueIds())
            if (!skip.Contains(id))
            {
                images.Add(DressupModel.AtlasPath, id, 1000, 2000);
                if (id.StartsWith("so_", StringComparison.Ordinal) || id.StartsWith("sh_", StringComparison.Ordinal))
                    images.Add(DressupModel.RightAtlasPath, id, 1000, 2000);
            }
        SpriteModel.Instance.UseResources(new ResourceStore(images));
        View = AvatarView.Create();
        Avatar = View.Controller;
    }

    readonly MemoryImageSource images = new();

    public TestGame Game { get; }

    /// <summary>Starts the process again over the same saves and pictures; returns a new avatar.</summary>
    public AvatarController Restart()
    {
        Game.Restart();
        SpriteModel.Instance.UseResources(new ResourceStore(images));
        return AvatarView.Create().Controller;
    }
    public AvatarView View { get; }
    public AvatarController Avatar { get; }
    public DressupModel Model => DressupModel.Instance;

    /// <summary>The id shown by a part image, or "" when it shows nothing.</summary>
    public string Shown(string slot)
    {
        var image = View.Part(slot);
        return image.Visible && image.Sprite is not null ? image.Sprite.Name : "";
    }

    public static IEnumerable<string> CatalogueIds()
    {
        var bytes = File.ReadAllBytes(Path.Combine(TestGame.DefaultPackagedDirectory, DressupModel.ClothMasterFileName));
        var master = JsonSerializer.Deserialize<ClosetMaster>(bytes, JsonRecord.Options)!;
        return master.Free.Concat(master.Paid).Select(c => c.Id);
    }

    public void Dispose() => Game.Dispose();
}
