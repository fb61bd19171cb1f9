using System.Numerics;
using Petalune.Engine;
using Petalune.Engine.Screens;
using Petalune.Engine.Widgets;

namespace Petalune.Dressup;

/// <summary>
/// The performer's view: 42 part images stacked in one 1000 × 2000 frame (feet on y = 1950, body centred on
/// x = 500). Every part is drawn in place in that frame, so each image simply covers the whole frame. A pair's
/// sprite is drawn as the viewer's-left piece; the right image shows the same sprite mirrored about x = 500, or,
/// for an item with a right-hand drawing of its own (socks and shoes: she stands with her weight on one leg, so
/// her legs are no mirror images), that drawing as it is. Screens place and scale the view as a whole.
/// </summary>
public sealed class AvatarView : Node
{
    /// <summary>The view template of the performer, with its <see cref="AvatarController"/> attached.</summary>
    public const string TemplateKey = "Dressup/Avatar";

    public static readonly Vector2 FrameSize = new(1000, 2000);

    /// <summary>
    /// Slot names from back to front. Wings, tails, the back ribbon and the back hair sit behind the body; clothes
    /// go inner, bottom, dress, top; the face sits on the head; side locks, front hair, then earrings (the ears are
    /// under the hair), eyebrows, glasses, hair ribbons and the hat come last.
    /// </summary>
    public static readonly IReadOnlyList<string> DrawingOrder =
    [
        "leftWing", "rightWing", "leftTail", "rightTail", "ribbonBack",
        "leftTailHair", "rightTailHair", "leftPointHair", "rightPointHair",
        "skin",
        "leftSock", "rightSock", "leftShoe", "rightShoe",
        "inner", "bottom", "dress", "top",
        "leftHand", "rightHand", "neck", "bodyAcc", "leftObj", "rightObj",
        "leftCheek", "rightCheek", "leftEyeShadow", "rightEyeShadow", "leftEye", "rightEye", "mouth",
        "leftMidHair", "rightMidHair", "frontHair", "leftEarring", "rightEarring",
        "leftEyebrow", "rightEyebrow", "glasses",
        "leftHairRibbon", "rightHairRibbon", "hat",
    ];

    readonly Dictionary<string, Image> parts = new(StringComparer.Ordinal);

    public AvatarView(string name = "Avatar") : base(name)
    {
        Size = FrameSize;
        foreach (var slot in DrawingOrder)
        {
            var image = AddChild(new Image(slot)
            {
                Size = FrameSize,
                Visible = false,
                // Right-hand images mirror their sprite about the frame's centre line (until an item with a
                // right-hand drawing of its own is shown there: see AvatarController).
                Scale = slot.StartsWith("right", StringComparison.Ordinal) ? new Vector2(-1, 1) : Vector2.One,
            });
            parts[slot] = image;
        }
    }

    /// <summary>The part image of a slot ("frontHair", "leftEye" …).</summary>
    public Image Part(string slot) => parts.TryGetValue(slot, out var image)
        ? image
        : throw new KeyNotFoundException($"the avatar has no part \"{slot}\"");

    /// <summary>The controller attached by the template.</summary>
    public AvatarController Controller => GetBehaviour<AvatarController>()
        ?? throw new InvalidOperationException("this avatar view has no controller; build it from the template " + TemplateKey);

    /// <summary>A new view with its controller (what the template builds).</summary>
    public static AvatarView Create()
    {
        var view = new AvatarView();
        view.AddBehaviour(new AvatarController(view));
        return view;
    }
}
