/*
 * Checks that pictures are found by name and that a look-up loads the atlas the picture lives in.
 * Both tests start a ModelFixture, fill a MemoryImageSource with named pictures, wrap it in a
 * ResourceStore and hand that to the shared SpriteModel instance. The wardrobe test then asks
 * DressupModel, which finds its pictures through the same store.
 */
using Petalune.Dressup;
using Petalune.Engine.Resources;
using Petalune.Foundation;
using Petalune.Tests.TestSupport;

namespace Petalune.Tests.Foundation;

public class SpriteModelTests
{
    [Fact]
    public void EachAtlasLoadsOnItsFirstLookUp()
    {
        using var game = ModelFixture.Start();
        var images = new MemoryImageSource();
        images.Add(SpriteModel.UIAtlasPath, "ic_rank_trainee", 64, 64);
        images.Add(SpriteModel.CharacterAtlasPath, "eric_smile", 400, 800);
        images.Add(SpriteModel.JobAtlasPath, "job_cafe", 300, 200);
        var store = new ResourceStore(images);
        var sprites = SpriteModel.Instance;
        Assert.Null(sprites.GetUISpriteByName("ic_rank_trainee"));   // no store yet: no picture, no crash

        sprites.UseResources(store);
        Assert.Equal("ic_rank_trainee", sprites.GetUISpriteByName("ic_rank_trainee")!.Name);
        // The UI look-up above brought in the UI atlas, while the job atlas, not asked for yet, is
        // still out: UseResources alone does not load it.
        Assert.True(store.IsAtlasLoaded(SpriteModel.UIAtlasPath));
        Assert.False(store.IsAtlasLoaded(SpriteModel.JobAtlasPath));
        Assert.Null(sprites.GetUISpriteByName("eric_smile"));        // only from its own atlas
        Assert.Null(sprites.GetUISpriteByName(null));
        Assert.Equal("eric_smile", sprites.GetNPCSpriteByName("eric_smile")!.Name);
        Assert.Equal("job_cafe", sprites.GetJobSpriteByName("job_cafe")!.Name);
    }

    [Fact]
    public void WardrobePicturesAreFoundByItemId()
    {
        using var game = ModelFixture.Start();
        var images = new MemoryImageSource();
        images.Add(DressupModel.AtlasPath, "to_vest", 300, 300);
        SpriteModel.Instance.UseResources(new ResourceStore(images));

        Assert.Equal("to_vest", DressupModel.Instance.GetSprite("to_vest")!.Name);
        // An id missing from the atlas and an empty id both give null and do not throw.
        Assert.Null(DressupModel.Instance.GetSprite("to_blazer_00"));
        Assert.Null(DressupModel.Instance.GetSprite(""));
        Assert.Equal(Util.GetColorHex("#FFAACE"), DressupModel.Instance.PureColor);
    }
}
