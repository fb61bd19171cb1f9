using Petalune.Foundation;

namespace Petalune.Dressup;

public sealed partial class DressupModel
{
    private const string NormalWord = "_normal";

    /// <summary>The word of an expression in face item ids; "" for no expression.</summary>
    public string GetEmotionString(Emotion emo) => emo switch
    {
        Emotion.Normal => "normal",
        Emotion.Angry => "angry",
        Emotion.Surprise => "surprise",
        Emotion.Smile => "smile",
        Emotion.Sad => "sad",
        _ => "",
    };

    /// <summary>The saved face of the current outfit, broken into stems and colour numbers.</summary>
    public UserFaceSet GetUserFaceSet()
    {
        var leftEye = OutfitOrInitial("ey-L");
        var rightEye = OutfitOrInitial("ey-R");
        var mouth = OutfitOrInitial("mo");
        var shadow = currentEquippedItems.TryGetValue("es-L", out var s) ? s ?? "" : "";

        var face = new UserFaceSet
        {
            EyeKey = Stem(leftEye),
            LeftEyeColorNo = leftEye.Last(2),
            RightEyeColorNo = rightEye.Last(2),
            MouthKey = Stem(mouth),
            MouthColorNo = mouth.Last(2),
            EyeShadowKey = "",
            LeftEyeShadowColorNo = "",
            RightEyeShadowColorNo = "",
        };
        if (shadow.Length > 0)
        {
            face.EyeShadowKey = Stem(shadow);
            face.LeftEyeShadowColorNo = shadow.Last(2);
            face.RightEyeShadowColorNo = shadow.Last(2);
        }
        return face;
    }

    private string OutfitOrInitial(string key) =>
        (currentEquippedItems.TryGetValue(key, out var id) ? id : InitialOutfit[key]) ?? "";

    /// <summary>"ey_pure_normal_00" → "ey_pure": the expression word and the colour number removed.</summary>
    private static string Stem(string id) => id.Replace(NormalWord, "", StringComparison.Ordinal).RemoveLast(3);

    /// <summary>An eye of the face in an expression; smiling and sad eyes carry no colour number.</summary>
    public string GetEye(UserFaceSet face, Emotion emo, bool isLeft)
    {
        var word = GetEmotionString(emo);
        if (emo == Emotion.Smile || emo == Emotion.Sad) return face.EyeKey + "_" + word;
        return face.EyeKey + "_" + word + "_" + (isLeft ? face.LeftEyeColorNo : face.RightEyeColorNo);
    }

    public string GetMouth(UserFaceSet face, Emotion emo) =>
        face.MouthKey + "_" + GetEmotionString(emo) + "_" + face.MouthColorNo;

    public string GetEyeShadow(UserFaceSet face, Emotion emo, bool isLeft) =>
        face.EyeShadowKey + "_" + GetEmotionString(emo) + "_" + (isLeft ? face.LeftEyeShadowColorNo : face.RightEyeShadowColorNo);
}
