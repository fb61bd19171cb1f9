using System.Numerics;
using Petalune.Engine;
using Petalune.Engine.Animation;
using Petalune.Engine.Widgets;
using Petalune.Foundation;

namespace Petalune.Story;

/// <summary>The character portrait of the event stage: a bust picked from the speaker and the face.</summary>
public sealed class CharacterView : Node
{
    public const string InvisibleCharacter = "invisibleCha";
    const string AppearClipName = "PortraitAppear";

    public readonly Image bodyImage;

    public CharacterView(string name = "Character") : base(name)
    {
        bodyImage = AddChild(new Image("Body") { PreserveAspect = true });
        bodyImage.StretchToParent();
        Animator.AddClip(AppearClip);
    }

    /// <summary>The picture shown now ("invisibleCha" when the stage has no character, null before any).</summary>
    public string? PictureName { get; private set; }

    /// <summary>Sets the portrait: "You" and the empty body keep it; "Doctor" is drawn as Carat; an empty face is "normal".</summary>
    public void SetUp(string? body, string? face, string? pose = null)
    {
        if (string.IsNullOrEmpty(body) || body == "You") return;
        var picture = PictureFor(body, face, pose);
        if (picture == PictureName) return;
        bool newCharacter = picture != InvisibleCharacter && Character(picture) != Character(PictureName);
        PictureName = picture;
        bodyImage.Sprite = SpriteModel.Instance.GetNPCSpriteByName(picture);
        if (newCharacter) Animator.Play(AppearClipName);
    }

    /// <summary>The atlas name of a body, face and pose (an empty pose is the plain bust, another adds "_" + pose).</summary>
    public static string PictureFor(string body, string? face, string? pose = null)
    {
        if (body == InvisibleCharacter) return InvisibleCharacter;
        if (body == "Doctor") body = "Carat";
        var picture = body + "_" + (string.IsNullOrEmpty(face) ? "normal" : face);
        return string.IsNullOrEmpty(pose) ? picture : picture + "_" + pose;
    }

    static string? Character(string? picture)
    {
        if (picture is null) return null;
        int cut = picture.IndexOf('_');
        return cut < 0 ? picture : picture[..cut];
    }

    // A newcomer to the stage fades in and settles from a slightly larger size.
    static readonly Clip AppearClip = MakeAppear();

    static Clip MakeAppear()
    {
        var clip = new Clip(AppearClipName);
        clip.Add(TrackProperty.Alpha).Key(0, 0f).Key(0.22f, 1f, Ease.OutQuad);
        clip.Add(TrackProperty.Scale).Key(0, new Vector2(1.035f)).Key(0.3f, Vector2.One, Ease.OutCubic);
        return clip;
    }
}
