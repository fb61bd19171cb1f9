using System.Numerics;
using Petalune.Engine.Animation;
using Petalune.Engine.Widgets;
using Petalune.Foundation;
using Petalune.Ui;

namespace Petalune.Platform;

/// <summary>
/// The rating question: a row of stars, a line asking for a rating and a rate button. Rating remembers the version
/// it was given for (so this version never asks again), opens the store page and closes the question.
/// </summary>
public sealed class RatePopup : BasePopup
{
    public const string TemplateKey = "Share/RatePopup";
    /// <summary>The app version in which the player went to rate the game.</summary>
    public const string kDidGotoWriteReview = "kDidGotoWriteReview";

    public const string Question = "Are you enjoying Petalune? A few stars in the store would make our day!";
    const int StarCount = 5;

    public RatePopup() : base("RatePopup", new Vector2(860, 960))
    {
        KitViews.AddTitle(Window, "Rate Us");

        var card = KitViews.AddCard(Window, "StarCard", new Vector2(720, 220), 150);
        var stars = card.AddChild(new LayoutGroup("Stars", LayoutDirection.Horizontal) { Spacing = new Vector2(14, 0), CrossAlign = 0.5f });
        stars.AnchorAt(new Vector2(0.5f, 0.5f));
        stars.Pivot = new Vector2(0.5f, 0.5f);
        stars.Size = new Vector2(StarCount * 120 + (StarCount - 1) * 14, 130);
        var sprite = GameSetup.Host.Resources.GetSprite(GameSetup.UIAtlas, "star");
        for (int i = 0; i < StarCount; i++)
        {
            var star = stars.AddChild(new Image("Star", sprite) { PreserveAspect = true, Size = new Vector2(120, 120) });
            star.Pivot = new Vector2(0.5f, 0.5f);
            star.Animator.Play(Twinkle(i * 0.18f));
        }

        var question = Window.AddChild(Theme.Text("Question", Question, Theme.BodySize, Theme.BodyFont, Theme.Plum));
        question.AnchorAt(new Vector2(0.5f, 0), new Vector2(0, 400));
        question.Pivot = new Vector2(0.5f, 0);
        question.Size = new Vector2(700, 180);
        question.Wrap = true;
        question.MinFontSize = Theme.MinTextSize;

        var column = KitViews.AddButtonColumn(Window, 610, 620, 26);
        var size = new Vector2(620, Theme.ButtonHeight);
        column.AddChild(Theme.Pill("RateButton", "Rate now", size, Theme.Primary)).AddListener(OnRate);
        column.AddChild(Theme.Pill("LaterButton", "Later", size, Theme.Secondary)).AddListener(OnClose);
        KitViews.AddCloseButton(Window, OnClose);
    }

    /// <summary>Makes the rating question and opens it over the current screen.</summary>
    public static RatePopup Show()
    {
        var popup = Create<RatePopup>(TemplateKey);
        popup.ShowWithAnimation(null);
        return popup;
    }

    /// <summary>Remembers that this version was rated, opens the store page and closes the question.</summary>
    public void OnRate()
    {
        if (isLockForClosing) return;
        SaveManager.SaveIdString(kDidGotoWriteReview, AppRelease.Instance.Version);
        Util.WriteReview();
        OnClose();
    }

    // Each star swells a little in turn, over and over.
    static Clip Twinkle(float delay)
    {
        var clip = new Clip("Twinkle") { Loop = true };
        var track = clip.Add(TrackProperty.Scale).Key(0, Vector2.One);
        if (delay > 0) track.Key(delay, Vector2.One);
        track.Key(delay + 0.25f, new Vector2(1.15f), Ease.OutQuad).Key(delay + 0.5f, Vector2.One, Ease.InQuad).Key(2.4f, Vector2.One);
        return clip.CalmStill();
    }
}
