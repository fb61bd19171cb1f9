/*
 * Checks how the saved outfit is turned into face sprite names for an expression. The outfit is
 * stored in DressupModel, GetUserFaceSet reduces it to keys and colour numbers, and GetEye,
 * GetMouth and GetEyeShadow put names together again with the expression's word. The outfit must
 * be saved before the face set is taken, as the set is read from it. Missing or very short ids
 * have to give usable values instead of an exception.
 */
using Petalune.Dressup;
using Petalune.Tests.TestSupport;

namespace Petalune.Tests.Dressup;

public class DressupFaceTests
{
    /// <summary>
    /// The expression's word replaces "normal" in the id. Some eye expressions carry no colour
    /// number: "ey_cat_normal_02" becomes "ey_cat_sad", but "ey_cat_surprise_02" when surprised. A
    /// face part missing from the outfit falls back to the basic mouth or the pure eyes.
    /// </summary>
    public static TheoryData<Dictionary<string, string>, Emotion, string, string, string, string> Faces => new()
    {
        // outfit face, expression → left eye, right eye, mouth, eye shadow
        { new() { ["mo"] = "mo_basic_normal_00" }, Emotion.Smile, "ey_pure_smile", "ey_pure_smile", "mo_basic_smile_00", "" },
        { new(), Emotion.Angry, "ey_pure_angry_00", "ey_pure_angry_00", "mo_basic_angry_00", "" },
        { new() { ["ey-L"] = "ey_cat_normal_02", ["ey-R"] = "ey_cat_normal_05" }, Emotion.Surprise, "ey_cat_surprise_02", "ey_cat_surprise_05", "mo_basic_surprise_00", "" },
        { new() { ["ey-L"] = "ey_cat_normal_02" }, Emotion.Sad, "ey_cat_sad", "ey_cat_sad", "mo_basic_sad_00", "" },
        { new() { ["es-L"] = "es_pure_normal_03" }, Emotion.Surprise, "ey_pure_surprise_00", "ey_pure_surprise_00", "mo_basic_surprise_00", "es_pure_surprise_03" },
        { new() { ["es-L"] = "es_pure_normal_03", ["mo"] = "mo_lip_normal_02" }, Emotion.Normal, "ey_pure_normal_00", "ey_pure_normal_00", "mo_lip_normal_02", "es_pure_normal_03" },
    };

    [Theory]
    [MemberData(nameof(Faces))]
    public void FaceNamesAreRebuiltForAnExpression(Dictionary<string, string> face, Emotion emo,
        string leftEye, string rightEye, string mouth, string shadow)
    {
        using var game = ModelFixture.Start();
        var model = DressupModel.Instance;
        // Works on a copy, so the shared InitialOutfit stays intact. The eyes and mouth are then
        // removed, so a row that leaves them out really exercises the fallback.
        var outfit = new Dictionary<string, string>(DressupModel.InitialOutfit);
        outfit.Remove("ey-L");
        outfit.Remove("ey-R");
        outfit.Remove("mo");
        foreach (var (key, id) in face) outfit[key] = id;
        model.SavedAvatarEquipped(outfit);

        var set = model.GetUserFaceSet();
        Assert.Equal(leftEye, model.GetEye(set, emo, true));
        Assert.Equal(rightEye, model.GetEye(set, emo, false));
        Assert.Equal(mouth, model.GetMouth(set, emo));
        // An empty key means no eye shadow is worn, so no name is asked for in that case.
        Assert.Equal(shadow, set.EyeShadowKey.Length == 0 ? "" : model.GetEyeShadow(set, emo, true));
        // The rows with eye shadow set only the left side, so the right one must take its value
        // from there.
        if (shadow.Length > 0) Assert.Equal(shadow, model.GetEyeShadow(set, emo, false));
    }

    [Theory]
    [InlineData(Emotion.None, "")]
    [InlineData(Emotion.Normal, "normal")]
    [InlineData(Emotion.Angry, "angry")]
    [InlineData(Emotion.Surprise, "surprise")]
    [InlineData(Emotion.Smile, "smile")]
    [InlineData(Emotion.Sad, "sad")]
    [InlineData((Emotion)9, "")]
    public void ExpressionWords(Emotion emo, string word)
    {
        using var game = ModelFixture.Start();
        Assert.Equal(word, DressupModel.Instance.GetEmotionString(emo));
    }

    [Fact]
    public void ShortFaceIdsDoNotBreakTheFaceSet()
    {
        using var game = ModelFixture.Start();
        var model = DressupModel.Instance;
        // Ids too short to be split are kept whole, as key and as colour number alike. The empty
        // "ey-R" gives an empty right colour, while the absent "es-R" takes over "ab" from the
        // left.
        model.SavedAvatarEquipped(new Dictionary<string, string> { ["ey-L"] = "e", ["ey-R"] = "", ["mo"] = "", ["es-L"] = "ab" });
        var set = model.GetUserFaceSet();
        Assert.Equal(("e", "e", ""), (set.EyeKey, set.LeftEyeColorNo, set.RightEyeColorNo));
        Assert.Equal(("ab", "ab", "ab"), (set.EyeShadowKey, set.LeftEyeShadowColorNo, set.RightEyeShadowColorNo));
    }
}
