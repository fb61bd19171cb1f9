/*
 * Draws the performer at work as stacked pictures, and moves the scene by swapping sprites,
 * mirroring or lifting her, or toggling layers. `JobAnimationPanel` creates an animation by name,
 * then calls `Setup`, `PrepareSteps` and `HideResult`, then `Doing` for each step and lastly
 * `Success` or `Failed`. `Setup` has to come first, because `PrepareSteps` and `Doing` read the
 * `bodyPrefix` and `mouthPrefix` it leaves. On a new instance odd steps have `isFlip` true, so the
 * eleventh and last step leaves the flipped picture showing. Later children cover earlier ones,
 * which is why constructors that add layers to the scene raise the two stamps at the end.
 */
using System.Numerics;
using Petalune.Engine.Widgets;
using Petalune.Foundation;
using Petalune.Player;
using Petalune.Ui;

namespace Petalune.Jobs;

/// <summary>Film acting: the performer turns to the camera and back with two faces.</summary>
public sealed class JobActing : JobBase
{
    public readonly Image face, face2, filmStrip;

    public JobActing() : base(nameof(JobActing))
    {
        // Both faces start without a picture; `Setup` fills them by rank.
        face = Layer(character, "Face");
        face2 = Layer(character, "Face2");
        filmStrip = Layer(this, "FilmStrip", "mini_film_strip");
        // The order matters: the stamps were created by the base constructor, before the strip, so
        // they must be raised after it or the strip would cover them.
        filmStrip.BringToFront();
        success.BringToFront();
        failed.BringToFront();
    }

    /// <summary>
    /// Loads both faces up front, so the steps only toggle them and no frame prefix is needed. For
    /// `Rookie` the names are "mini_film_cha_rookie" and "mini_film2_cha_rookie".
    /// </summary>
    public override void Setup(Rank r)
    {
        Show(face, GetSpriteName(r, "mini_film_cha_", ""));
        Show(face2, GetSpriteName(r, "mini_film2_cha_", ""));
        face2.Active = false;
        Show(body, GetSpriteName(r, "mini_fashionshow_cloth_", ""));
        filmStrip.Active = true;
        bg.Sprite = Sprite(r < Rank.Top ? "mini_bg_plain" : "mini_bg_hall");
    }

    public override void Doing()
    {
        base.Doing();
        // The strip raised by `Setup` covers the scene only until the first step, about one second
        // in the panel.
        if (step == 1) filmStrip.Active = false;
        Mirror(isFlip);
        // The two faces share one place, so exactly one is active after a step: `face2` while she
        // is mirrored, `face` otherwise.
        face2.Active = isFlip;
        face.Active = !isFlip;
    }
}

/// <summary>Dancing on stage with two backing dancers.</summary>
public class JobDance : JobBase
{
    // The dancers' frames are this followed by "0" or "1".
    static readonly string DancerFrames = "mini_dance_dancer_0";

    /// <summary>
    /// Both dancers show the same frame at the same time, in step with the performer.
    /// </summary>
    public readonly Image[] dancers;

    public JobDance() : this(nameof(JobDance)) { }

    /// <summary>
    /// Builds the shared scene under the subclass's own name, so a variant differs only in pictures
    /// and `Setup`.
    /// </summary>
    protected JobDance(string name) : base(name)
    {
        dancers = new Image[2];
        for (int i = 0; i < dancers.Length; i++)
        {
            var dancer = AddChild(new Image("Dancer" + i, Sprite("mini_dance_dancer_00")) { PreserveAspect = true });
            // Each dancer gets a square of 0.58 of the picture, one per half; the outer 0.08 hangs
            // over the edge and is cut off by `ClipChildren`.
            dancer.AnchorMin = new Vector2(i == 0 ? -0.08f : 0.5f, 0.3f);
            dancer.AnchorMax = new Vector2(i == 0 ? 0.5f : 1.08f, 0.88f);
            dancers[i] = dancer;
        }
        // Puts the performer in front of the dancers; the stamps follow so that they end up above
        // her.
        character.BringToFront();
        success.BringToFront();
        failed.BringToFront();
    }

    public override void Setup(Rank r)
    {
        // The prefix ends in the first digit of the frame number: `Rookie` gives
        // "mini_dance_cha_rookie_0", and the steps add "0" or "1".
        bodyPrefix = GetSpriteName(r, "mini_dance_cha_", "_0");
        body.Sprite = Sprite(bodyPrefix + "0");
        bg.Sprite = Sprite(StageBackground(r, "mini_bg_concert"));
    }

    public override void PrepareSteps()
    {
        base.PrepareSteps();
        // The base call covers only the body and mouth prefixes, so the dancers' two frames are
        // looked up here as well.
        PrepareFrames(DancerFrames);
    }

    public override void Doing()
    {
        base.Doing();
        if (step == 1) HideResult();
        // `Setup` shows frame "0", so the first step, with `isFlip` just turned true, visibly
        // changes to "1".
        string frame = isFlip ? "1" : "0";
        body.Sprite = Sprite(bodyPrefix, frame);
        foreach (var dancer in dancers) dancer.Sprite = Sprite(DancerFrames, frame);
    }
}

/// <summary>Dancing in black at a shady club; the look is the same at every rank.</summary>
public sealed class JobBlackDance : JobDance
{
    /// <summary>
    /// The background is set here because this class's `Setup` leaves it alone.
    /// </summary>
    public JobBlackDance() : base(nameof(JobBlackDance)) => bg.Sprite = Sprite("mini_bg_concert");

    /// <summary>
    /// Skips the base `Setup`, which would pick the body and background by rank. Setting
    /// `bodyPrefix` is enough for the inherited `PrepareSteps` and `Doing` to use the black outfit.
    /// </summary>
    public override void Setup(Rank r)
    {
        bodyPrefix = "mini_dance_cha_black_0";
        body.Sprite = Sprite(bodyPrefix + "0");
    }
}

/// <summary>Waving at a dubious promotion event, hearts and notes around her.</summary>
public sealed class JobBlackEvent : JobBase
{
    public readonly Image face;
    public readonly SwapSpriteAnimation emotion;

    public JobBlackEvent() : base(nameof(JobBlackEvent))
    {
        bg.Sprite = Sprite("mini_bg_concert");
        face = Layer(character, "Face", "mini_act_cha_indie");
        // The sparkle is added above the existing stamps, so they have to be raised after it.
        emotion = AddEmotion();
        success.BringToFront();
        failed.BringToFront();
    }

    /// <summary>
    /// The rank is not used: the face and background keep the pictures given in the constructor.
    /// </summary>
    public override void Setup(Rank r)
    {
        StartEmotion(emotion);
        bodyPrefix = "mini_fashionshow_body_wave_0";
        body.Sprite = Sprite(bodyPrefix + "0");
    }

    public override void Doing()
    {
        base.Doing();
        body.Sprite = Sprite(bodyPrefix, isFlip ? "1" : "0");
    }

    /// <summary>
    /// The sparkle loops on its own, apart from the steps, so both endings must stop it before the
    /// stamp shows.
    /// </summary>
    public override void Success() { StopEmotion(emotion); base.Success(); }
    public override void Failed() { StopEmotion(emotion); base.Failed(); }
}

/// <summary>A photo shoot: she turns for the camera and the flash goes off while she is turned.</summary>
public class JobMagazine : JobBase
{
    public readonly Image face, camera, flash;

    /// <summary>
    /// The background is chosen here and not in the shared constructor, so `JobBlackMag` can set
    /// its own.
    /// </summary>
    public JobMagazine() : this(nameof(JobMagazine)) => bg.Sprite = Sprite("mini_bg_star_cute");

    protected JobMagazine(string name) : base(name)
    {
        face = Layer(character, "Face");
        camera = AddChild(new Image("Camera", Sprite("mini_camera")) { PreserveAspect = true });
        camera.AnchorMin = new Vector2(-0.02f, 0.56f);
        camera.AnchorMax = new Vector2(0.44f, 1.02f);
        flash = AddChild(new Image("Flash", Sprite("mini_flash")) { PreserveAspect = true, Active = false });
        flash.AnchorMin = new Vector2(-0.12f, 0.36f);
        flash.AnchorMax = new Vector2(0.42f, 0.9f);
        success.BringToFront();
        failed.BringToFront();
    }

    public override void Setup(Rank r)
    {
        Show(body, GetSpriteName(r, "mini_fashionshow_cloth_", ""));
        Show(face, GetSpriteName(r, "mini_film_cha_", ""));
    }

    /// <summary>
    /// The flash is lit on odd steps, while she is mirrored, and dark on even ones. Without a
    /// `Host` the reduced motion test yields null, which counts as not reduced.
    /// </summary>
    public override void Doing()
    {
        base.Doing();
        Mirror(isFlip);
        // The flash fires once a second: with reduced motion the camera only clicks.
        flash.Active = isFlip && Host?.ReduceMotion != true;
    }

    /// <summary>
    /// The eleventh step leaves the flash lit and no further step would clear it, so both endings
    /// put it out.
    /// </summary>
    public override void Success() { flash.Active = false; base.Success(); }
    public override void Failed() { flash.Active = false; base.Failed(); }
}

/// <summary>A photo shoot for a gossip magazine, in black.</summary>
public sealed class JobBlackMag : JobMagazine
{
    public JobBlackMag() : base(nameof(JobBlackMag))
    {
        bg.Sprite = Sprite("mini_bg_concert");
        body.Sprite = Sprite("mini_dance_cha_black_00");
        face.Active = false;
    }

    /// <summary>
    /// Left empty on purpose: the base `Setup` would replace the black outfit and switch the hidden
    /// face back on.
    /// </summary>
    public override void Setup(Rank r) { }
}

/// <summary>Presenting a product: the presenter's layers (hair, skin, dress, eyes, mouth) and the product she holds.</summary>
public class JobPresenter : JobBase
{
    public readonly Image backHair, dress, eyes, frontHair, mouth, product;

    public JobPresenter() : this(nameof(JobPresenter)) { }

    protected JobPresenter(string name) : base(name)
    {
        // Inserted as the first child so that the back hair lies behind the body, which the base
        // constructor has already added.
        backHair = character.InsertChild(0, new Image("BackHair", Sprite("mini_pre_bh_indie")) { PreserveAspect = true });
        backHair.StretchToParent();
        body.Sprite = Sprite("mini_pre_sk_00");
        dress = Layer(character, "Dress", "mini_pre_dr_indie");
        eyes = Layer(character, "Face", "mini_pre_ey_indie");
        frontHair = Layer(character, "FrontHair", "mini_pre_fh_str_00");
        mouth = Layer(character, "Mouth", "mini_pre_mo_open_00");
        product = Layer(character, "Product");
        success.BringToFront();
        failed.BringToFront();
    }

    protected void ShowFace(bool shown)
    {
        eyes.Active = shown;
        mouth.Active = shown;
    }

    /// <summary>
    /// Completes the name with one digit; a draw of 3 gives "mini_pre_obj_03".
    /// </summary>
    protected static string RandomProduct() => "mini_pre_obj_0" + CustomRandom.Range(0, 6);

    public override void Setup(Rank r)
    {
        // Brings back the eyes and mouth that an earlier `Failed` may have hidden; the mouth gets
        // only a new sprite below, so nothing else here activates it.
        ShowFace(true);
        Show(dress, GetSpriteName(r, "mini_pre_dr_", ""));
        Show(backHair, GetSpriteName(r, "mini_pre_bh_", ""));
        Show(frontHair, r >= Rank.Top ? "mini_pre_fh_tie_00" : "mini_pre_fh_str_00");
        // The random mouth is drawn once per `Setup` and kept in `mouthPrefix`, so `PrepareSteps`
        // looks up the same two frames that the steps use.
        mouthPrefix = r >= Rank.Top ? ChattingMouths[CustomRandom.Range(0, ChattingMouths.Length)] : "mini_pre_mo_open_0";
        mouth.Sprite = Sprite(mouthPrefix + "0");
        Show(product, RandomProduct());
        Show(eyes, GetSpriteName(r, "mini_pre_ey_", ""));
        bg.Sprite = Sprite(StageBackground(r, "mini_bg_hall", "mini_bg_star_cute"));
    }

    /// <summary>
    /// These are frame prefixes, not whole names: "mini_pre_mo_ch_o_0" becomes
    /// "mini_pre_mo_ch_o_00" or "mini_pre_mo_ch_o_01".
    /// </summary>
    public static readonly string[] ChattingMouths = ["mini_pre_mo_ch_o_0", "mini_pre_mo_ch_p_0", "mini_pre_mo_ch_r_0"];
    public static readonly string[] FailureFaces = ["cry", "sweat", "confuse"];
    // A failure face's picture is this followed by one of the faces above.
    static readonly string FailureFacePrefix = "mini_pre_f_";

    public override void Doing()
    {
        base.Doing();
        body.Sprite = Sprite(isFlip ? "mini_pre_sk_01" : "mini_pre_sk_00");
        mouth.Sprite = Sprite(mouthPrefix, isFlip ? "1" : "0");
    }

    public override void PrepareSteps()
    {
        base.PrepareSteps();
        // Looks up every failure face, since `Failed` draws one at random only at the end.
        foreach (var face in FailureFaces) Sprite(FailureFacePrefix, face);
    }

    public override void Failed()
    {
        ShowFace(false);
        // The face goes into the stamp's own image, so it appears at the stamp's place and tilt; a
        // new one is drawn at each failure.
        failed.Sprite = Sprite(FailureFacePrefix, FailureFaces[CustomRandom.Range(0, FailureFaces.Length)]);
        base.Failed();
    }
}

/// <summary>Selling cheap goods on a shopping channel.</summary>
public sealed class JobBlackPresent : JobPresenter
{
    public JobBlackPresent() : base(nameof(JobBlackPresent)) => bg.Sprite = Sprite("mini_bg_plain");

    /// <summary>
    /// Does not call the base, so the hair, dress and eyes keep their "indie" pictures.
    /// `mouthPrefix` is set for `PrepareSteps`; `Doing` spells out the mouth names itself.
    /// </summary>
    public override void Setup(Rank r)
    {
        Show(product, RandomProduct());
        ShowFace(true);
        mouthPrefix = "mini_pre_mo_ch_r_0";
    }

    public override void Doing()
    {
        // The base `Doing` is not called, so the step count and flip must be advanced here. The
        // mouth frames run opposite to `JobPresenter`: "00" when flipped, "01" when not.
        step++;
        isFlip = !isFlip;
        body.Sprite = Sprite(isFlip ? "mini_pre_sk_01" : "mini_pre_sk_00");
        mouth.Sprite = Sprite(isFlip ? "mini_pre_mo_ch_r_00" : "mini_pre_mo_ch_r_01");
    }

    /// <summary>
    /// Hides only the eyes and shows the plain failed stamp, without the random face of
    /// `JobPresenter`.
    /// </summary>
    public override void Failed()
    {
        eyes.Active = false;
        failed.Active = true;
    }
}

/// <summary>Walking the runway at a show or an award night, hearts and notes around her.</summary>
public sealed class JobEventShow : JobBase
{
    public readonly Image dress, face;
    public readonly SwapSpriteAnimation emotion;

    public JobEventShow() : base(nameof(JobEventShow))
    {
        dress = Layer(character, "Dress");
        face = Layer(character, "Face");
        emotion = AddEmotion();
        success.BringToFront();
        failed.BringToFront();
    }

    public override void Setup(Rank r)
    {
        Show(dress, GetSpriteName(r, "mini_fashionshow_cloth_", ""));
        // The waving body is the same at every rank; the dress, face and background carry the
        // rank.
        bodyPrefix = "mini_fashionshow_body_wave_0";
        body.Sprite = Sprite(bodyPrefix + "0");
        Show(face, GetSpriteName(r, "mini_act_cha_", ""));
        StartEmotion(emotion);
        bg.Sprite = Sprite(StageBackground(r, "mini_bg_awardshow"));
    }

    public override void Doing()
    {
        base.Doing();
        body.Sprite = Sprite(bodyPrefix, isFlip ? "1" : "0");
    }

    public override void Success() { StopEmotion(emotion); base.Success(); }
    public override void Failed() { StopEmotion(emotion); base.Failed(); }
}

/// <summary>A fashion show: she bounces on the runway.</summary>
public sealed class JobFashionShow : JobBase
{
    public readonly Image face;
    public readonly SwapSpriteAnimation emotion;

    public JobFashionShow() : base(nameof(JobFashionShow))
    {
        bg.Sprite = Sprite("mini_bg_hall");
        face = Layer(character, "Face");
        emotion = AddEmotion();
        success.BringToFront();
        failed.BringToFront();
    }

    public override void Setup(Rank r)
    {
        Show(body, GetSpriteName(r, "mini_fashionshow_cloth_", ""));
        Show(face, GetSpriteName(r, "mini_act_cha_", ""));
        StartEmotion(emotion);
    }

    public override void Doing()
    {
        base.Doing();
        // Moves the whole `character` node, so her body and face rise together by `HopHeight` on
        // odd steps and return on even ones.
        character.Position = isFlip ? new Vector2(0, -HopHeight) : Vector2.Zero;
    }

    public override void Success() { StopEmotion(emotion); base.Success(); }
    public override void Failed() { StopEmotion(emotion); base.Failed(); }
}

/// <summary>A radio talk: she speaks into the microphone and a note bubble blinks.</summary>
public sealed class JobRadioTalk : JobBase
{
    public readonly Image talk;

    public JobRadioTalk() : base(nameof(JobRadioTalk))
    {
        bg.Sprite = Sprite("mini_bg_plain");
        talk = AddChild(new Image("Talk", Sprite("mini_radio_talk")) { PreserveAspect = true });
        // The bubble's area encloses that of the result stamps, so the stamps must lie in front of
        // it.
        talk.AnchorMin = new Vector2(0.52f, 0.02f);
        talk.AnchorMax = new Vector2(1f, 0.5f);
        success.BringToFront();
        failed.BringToFront();
    }

    public override void Setup(Rank r)
    {
        bodyPrefix = GetSpriteName(r, "mini_radio_cha_", "_0");
        body.Sprite = Sprite(bodyPrefix + "0");
    }

    public override void Doing()
    {
        base.Doing();
        // The plain backdrop lasts only until the first step, then gives way to the livelier one
        // for the rest of the work.
        if (step == 1) bg.Sprite = Sprite("mini_bg_star_cute");
        body.Sprite = Sprite(bodyPrefix, isFlip ? "1" : "0");
        talk.Alpha = isFlip ? 1 : 0;
    }

    /// <summary>
    /// The last step leaves the bubble visible right behind the stamp, so both endings hide it.
    /// </summary>
    public override void Success() { talk.Alpha = 0; base.Success(); }
    public override void Failed() { talk.Alpha = 0; base.Failed(); }
}

/// <summary>The view templates of the work animations, "Job/" followed by the animation's name.</summary>
public static class JobAnimations
{
    public const string TemplatePrefix = "Job/";

    /// <summary>
    /// Keys come from the class names and must match a job's `AnimationFileName` exactly, including
    /// case. Renaming a class therefore changes its key, and the panel falls back to `JobRadioTalk`
    /// for a name without a template. Each call of an entry builds a new animation.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Func<JobBase>> All = new Dictionary<string, Func<JobBase>>
    {
        [nameof(JobActing)] = () => new JobActing(),
        [nameof(JobDance)] = () => new JobDance(),
        [nameof(JobBlackDance)] = () => new JobBlackDance(),
        [nameof(JobBlackEvent)] = () => new JobBlackEvent(),
        [nameof(JobBlackMag)] = () => new JobBlackMag(),
        [nameof(JobBlackPresent)] = () => new JobBlackPresent(),
        [nameof(JobEventShow)] = () => new JobEventShow(),
        [nameof(JobFashionShow)] = () => new JobFashionShow(),
        [nameof(JobMagazine)] = () => new JobMagazine(),
        [nameof(JobPresenter)] = () => new JobPresenter(),
        [nameof(JobRadioTalk)] = () => new JobRadioTalk(),
    };
}
