using System.Numerics;
using Petalune.Engine;
using Petalune.Engine.Resources;
using Petalune.Engine.Widgets;
using Petalune.Foundation;
using Petalune.Player;
using Petalune.Ui;

namespace Petalune.Jobs;

/// <summary>
/// A small animated picture of the performer at work. Every layer is a full square picture of the job atlas drawn
/// over the others, so a scene is a stack of images. <see cref="Doing"/> is one step; the panel calls it once a
/// second and ends with <see cref="Success"/> or <see cref="Failed"/>, which show a result stamp.
/// </summary>
public abstract class JobBase : Node
{
    /// <summary>How far a hop lifts the performer, in canvas units.</summary>
    public const float HopHeight = 24;

    public readonly Image bg;
    /// <summary>The performer: every layer of her, mirrored and lifted together.</summary>
    public readonly Node character;
    public readonly Image body;
    public readonly Image success;
    public readonly Image failed;
    public bool isFlip;
    public string bodyPrefix = "";
    public string mouthPrefix = "";
    /// <summary>Steps done (the first <see cref="Doing"/> is step 1).</summary>
    public int step;

    protected JobBase(string name) : base(name)
    {
        Size = new Vector2(400, 400);
        ClipChildren = true;
        bg = Layer(this, "Background");
        character = AddChild(new Node("Character"));
        character.StretchToParent();
        body = Layer(character, "Body");
        success = Stamp("Success", "mini_stamp_success");
        failed = Stamp("Failed", "mini_stamp_failed");
        HideResult();
    }

    /// <summary>A full-size picture layer under <paramref name="parent"/>.</summary>
    protected static Image Layer(Node parent, string name, string? sprite = null)
    {
        var image = parent.AddChild(new Image(name, sprite is null ? null : Sprite(sprite)) { PreserveAspect = true });
        image.StretchToParent();
        return image;
    }

    Image Stamp(string name, string sprite)
    {
        var image = AddChild(new Image(name, Sprite(sprite)) { PreserveAspect = true });
        image.AnchorMin = new Vector2(0.58f, 0.04f);
        image.AnchorMax = new Vector2(0.98f, 0.44f);
        image.Rotation = -12;
        return image;
    }

    protected static Sprite? Sprite(string name) => SpriteModel.Instance.GetJobSpriteByName(name);

    /// <summary>A job picture by its name's two parts (a step's frame), without building the name each step.</summary>
    protected static Sprite? Sprite(string prefix, string suffix) => SpriteModel.Instance.GetJobSprite(prefix, suffix);

    protected static void Show(Image image, string sprite)
    {
        image.Sprite = Sprite(sprite);
        image.Active = true;
    }

    public virtual void Failed() => failed.Active = true;
    public virtual void Success() => success.Active = true;

    /// <summary>One step: flips <see cref="isFlip"/> and lets the animation change its pictures.</summary>
    public virtual void Doing()
    {
        step++;
        isFlip = !isFlip;
    }

    /// <summary>Dresses the animation for a career rank.</summary>
    public virtual void Setup(Rank r) { }

    /// <summary>
    /// Looks up, once after <see cref="Setup"/>, every picture the steps will swap in, so that the steps themselves
    /// find them without building a name (the work's frames allocate nothing from the first step on).
    /// </summary>
    public virtual void PrepareSteps()
    {
        PrepareFrames(bodyPrefix);
        PrepareFrames(mouthPrefix);
    }

    /// <summary>Looks up the two step frames ("0" and "1") of a picture name's prefix.</summary>
    protected static void PrepareFrames(string prefix)
    {
        if (prefix.Length == 0) return;
        Sprite(prefix, "0");
        Sprite(prefix, "1");
    }

    public void HideResult()
    {
        success.Active = false;
        failed.Active = false;
    }

    /// <summary>The rank word of the job pictures: "queen" above <c>Top</c>, "idol" at <c>Top</c>, "rookie" for <c>Rookie</c> and <c>Rising</c>, "indie" below.</summary>
    public static string RankWord(Rank r) => r switch
    {
        > Rank.Top => "queen",
        Rank.Top => "idol",
        Rank.Rookie or Rank.Rising => "rookie",
        _ => "indie",
    };

    public static string GetSpriteName(Rank r, string prefix, string suffix) => prefix + RankWord(r) + suffix;

    /// <summary>Mirrors the performer (or sets her back).</summary>
    protected void Mirror(bool mirrored) => character.Scale = new Vector2(mirrored ? -1 : 1, 1);

    /// <summary>The looping sparkle of hearts and notes over a show.</summary>
    protected SwapSpriteAnimation AddEmotion()
    {
        var emotion = AddChild(new SwapSpriteAnimation("Emotion"));
        emotion.StretchToParent();
        emotion.Active = false;
        return emotion;
    }

    protected static void StartEmotion(SwapSpriteAnimation emotion)
    {
        emotion.Active = true;
        emotion.InitAnim("mini_emotion_0", 1, int.MaxValue, 0.5f);
    }

    protected static void StopEmotion(SwapSpriteAnimation emotion)
    {
        emotion.isStart = false;
        emotion.Active = false;
    }

    /// <summary>The background by rank: <paramref name="high"/> from <c>Top</c> up, plain below <c>Rookie</c>, <paramref name="middle"/> between.</summary>
    protected static string StageBackground(Rank r, string high, string middle = "mini_bg_hall") =>
        r >= Rank.Top ? high : r < Rank.Rookie ? "mini_bg_plain" : middle;
}
