using System.Numerics;
using Petalune.Engine;
using Petalune.Engine.Animation;
using Petalune.Engine.Graphics;
using Petalune.Engine.Widgets;
using Petalune.Ui;

namespace Petalune.Story;

/// <summary>
/// The look of the story's dialogue box, shared by the event stage and by a man's words outside it: the deep plum
/// box with its pink rim and fine inner line, the name tag on its top edge and the bobbing "go on" mark.
/// </summary>
public static class DialogueLook
{
    /// <summary>
    /// Dresses <paramref name="box"/> as the dialogue box and draws its inner line; <paramref name="opacity"/> is the
    /// fill's at the top (the bottom is a shade more opaque).
    /// </summary>
    public static void Dress(Box box, float opacity = 0.9f)
    {
        box.Fill = Color.Hex("#3A2340").WithAlpha(opacity);
        box.GradientBottom = Color.Hex("#2A1830").WithAlpha(MathF.Min(1, opacity + 0.04f));
        box.CornerRadius = 44;
        box.OutlineColor = Theme.PinkLight;
        box.OutlineWidth = Theme.OutlineWidth;
        box.Shadow = Theme.PanelShadow;
        var inner = box.AddChild(new Box("InnerLine") { CornerRadius = 34, OutlineColor = Color.White.WithAlpha(0.16f), OutlineWidth = 2 });
        inner.StretchToParent(Insets.All(12));
    }

    /// <summary>The speaker's name tag, half over the box's top edge on the left; returns the tag and its label.</summary>
    public static (Box Tag, Label Name) AddNameTag(Box box)
    {
        var tag = box.AddChild(new Box("NameTag")
        {
            Size = new Vector2(400, 92),
            Fill = Color.Hex("#6B4470"),
            GradientBottom = Color.Hex("#583A5E"),
            CornerRadius = 46,
            OutlineColor = Theme.Pink,
            OutlineWidth = Theme.OutlineWidth,
            Shadow = Theme.ButtonShadow,
        });
        tag.AnchorAt(new Vector2(0, 0), new Vector2(44, -50));
        var name = tag.AddChild(Theme.Text("SpeakerName", "", 44, Theme.TitleFont, Color.White));
        name.StretchToParent(new Insets(28, 0, 28, 4));
        name.MinFontSize = Theme.MinTextSize;
        return (tag, name);
    }

    /// <summary>The small pink diamond that bobs in the box's lower right corner, <paramref name="fromBottom"/> above its edge.</summary>
    public static Box AddNextMark(Box box, float fromBottom)
    {
        var mark = box.AddChild(new Box("NextMark") { Fill = Theme.Pink, CornerRadius = 6, OutlineColor = Theme.White, OutlineWidth = 3, Size = new Vector2(30, 30), Rotation = 45 });
        mark.AnchorAt(new Vector2(1, 1), new Vector2(-58, -fromBottom));
        mark.Animator.AddClip(Bob());
        mark.Animator.Play("NextBob");
        return mark;
    }

    static Clip Bob()
    {
        var clip = new Clip("NextBob") { Loop = true };
        clip.Add(TrackProperty.Position, relative: true).Key(0, Vector2.Zero).Key(0.45f, new Vector2(0, 10), Ease.InOutQuad).Key(0.9f, Vector2.Zero, Ease.InOutQuad);
        return clip.CalmStill();
    }
}
