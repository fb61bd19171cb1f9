namespace Petalune.Dressup;

/// <summary>
/// The saved face broken into stems and colour numbers ("ey_pure_normal_00" → stem "ey_pure", colour "00"),
/// from which every expression's part names are rebuilt. Compared field by field.
/// </summary>
public sealed record class UserFaceSet
{
    public string EyeKey = "";
    public string LeftEyeColorNo = "";
    public string RightEyeColorNo = "";
    public string MouthKey = "";
    public string MouthColorNo = "";
    public string LeftEyeShadowColorNo = "";
    public string RightEyeShadowColorNo = "";
    /// <summary>"" when no eye shadow is worn.</summary>
    public string EyeShadowKey = "";
}
