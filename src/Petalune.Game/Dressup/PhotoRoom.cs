using System.Numerics;
using Petalune.Engine;
using Petalune.Engine.Graphics;
using Petalune.Engine.Input;
using Petalune.Engine.Screens;
using Petalune.Engine.Widgets;
using Petalune.Flow;
using Petalune.Foundation;
using Petalune.Platform;
using Petalune.Ui;

namespace Petalune.Dressup;

/// <summary>
/// The photo room: the performer in her saved outfit before a choice of backgrounds, at full or half body size and
/// with a chosen face. A tap on her hides or shows the menus; the camera (shown with the menus from the start) keeps a picture of the screen (without
/// the menus) in the pictures folder and offers to share it. Nothing here is saved.
/// </summary>
public sealed class PhotoRoom : Screen
{
    public const string fullBodyIconName = "icon_fullbody";
    public const string halfBodyIconName = "icon_halfbody";
    public const string kHelpPopup = "kHelpPopup";
    public const string HelpMessage = "You can hide/show menu by clicking on the avatar.";

    public readonly string[] bg = ["sea", "mall", "garden", "concert"];
    public readonly Vector2 halfScale = new(1.35f, 1.35f);
    // Canvas y grows downwards: the half-body view lowers her so that her face sits in the upper third.
    public readonly Vector2 halfPos = new(0, 350);
    public readonly Vector2 fullScale = new(0.75f, 0.75f);
    public readonly Vector2 fullPos = Vector2.Zero;

    /// <summary>The face buttons, left to right: node name, icon, expression.</summary>
    static readonly (string Name, string Sprite, Emotion Emotion)[] faces =
    [
        ("NormalFace", "face_normal", Emotion.Normal),
        ("SmileFace", "face_smile", Emotion.Smile),
        ("SurpriseFace", "face_surprise", Emotion.Surprise),
        ("SadFace", "face_sad", Emotion.Sad),
        ("AngryFace", "face_angry", Emotion.Angry),
    ];

    Image background = null!;
    AvatarController avatar = null!;
    Button avatarTouch = null!;
    Image zoomBodyButtonImage = null!;
    readonly List<Node> menus = [];
    ShareButton share = null!;
    AvatarControl avatarControl = null!;
    Button moveButton = null!, rotateButton = null!;

    /// <summary>How far one press of Left or Right turns her while the rotate tool is on.</summary>
    public const float KeyTurnDegrees = 5f;
    /// <summary>How far an arrow key moves her with the move tool, in canvas units.</summary>
    public const float KeyMoveStep = 40f;
    int currentBgIndex;
    bool isFullScaled;
    bool isMenuOn = true;

    public Image Background => background;
    public AvatarController Avatar => avatar;
    /// <summary>The node that carries her scale and position (and takes the taps on her).</summary>
    public Button AvatarTouch => avatarTouch;
    public Image ZoomImage => zoomBodyButtonImage;
    public ShareButton Share => share;
    public AvatarControl AvatarControl => avatarControl;
    public bool IsFullScaled => isFullScaled;
    public bool IsMenuOn => isMenuOn;
    public IReadOnlyList<Node> Menus => menus;

    protected override void Open()
    {
        BuildView();
        if (SaveManager.LoadIdInt(kHelpPopup, 0) == 0)
        {
            CommonPopup.Instance.Show(HelpMessage);
            SaveManager.SaveIdInt(kHelpPopup, SaveManager.FlagValue);
        }
        avatar.BasicSetup();
        OnZoomInOut();
        OnChangeBackground();
        isMenuOn = true;
        ShowMenu(true);
    }

    void BuildView()
    {
        var resources = Host.Resources;
        background = Root.AddChild(new Image("Background"));
        background.StretchToParent();

        avatarTouch = Root.AddChild(new Button("AvatarTouch") { Size = AvatarView.FrameSize });
        var view = Instantiate<AvatarView>(AvatarView.TemplateKey, avatarTouch);
        view.AnchorAt(new Vector2(0.5f, 0.5f));
        avatar = view.Controller;
        avatarControl = AvatarControl.Attach(avatarTouch, _ => ToggleDisplayMenu());

        // Top: back and the title; the camera on the right.
        var top = Root.AddChild(new Node("TopBar") { Size = new Vector2(1080, 200) });
        top.AnchorAt(new Vector2(0.5f, 0), new Vector2(0, 30));
        BackButton.Bind(ScreenChrome.AddBackButton(top, Theme.Chrome.PhotoBack));
        var title = top.AddChild(Theme.Panel("TitleChip", new Vector2(520, 110)));
        title.CornerRadius = 55;
        title.AnchorAt(new Vector2(0.5f, 0.5f));
        var titleIcon = title.AddChild(new Image("Icon", resources.GetSprite(GameSetup.UIAtlas, "menu_photo")) { PreserveAspect = true, Size = new Vector2(80, 80) });
        titleIcon.AnchorAt(new Vector2(0, 0.5f), new Vector2(26, 0));
        var titleText = title.AddChild(Theme.Text("Title", "Photo Room", 52, Theme.TitleFont));
        titleText.StretchToParent(new Insets(114, 0, 20, 4));
        menus.Add(top);

        var camera = Root.AddChild(RoundButton("ShareButton", resources.GetSprite(GameSetup.UIAtlas, "camera"), Theme.Lilac, 150));
        camera.AnchorAt(new Vector2(1, 0), new Vector2(-40, 56));
        share = new ShareButton(camera)
        {
            BeforeCapture = () => SetMenusShown(false),
            AfterCapture = () =>
            {
                SetMenusShown(isMenuOn);
                Audio.Sfx.Play(Audio.SoundEffect.Shutter);
            },
        };
        // The shutter is the camera button's sound.
        camera.Silent = true;
        menus.Add(camera);

        // Bottom: the tools row above the faces.
        var tools = Root.AddChild(new Node("ToolBar") { Size = new Vector2(1000, 150) });
        tools.AnchorAt(new Vector2(0.5f, 1), new Vector2(0, -300));
        var zoom = tools.AddChild(RoundButton("ZoomButton", null, Theme.White, 140));
        zoom.AnchorAt(new Vector2(0, 0.5f), new Vector2(20, 0));
        zoomBodyButtonImage = zoom.Get<Image>("Icon");
        zoom.SetListener(OnZoomInOut);
        var change = tools.AddChild(RoundButton("BackgroundButton", resources.GetSprite(GameSetup.UIAtlas, "refresh"), Theme.White, 140));
        change.AnchorAt(new Vector2(0, 0.5f), new Vector2(190, 0));
        change.SetListener(OnChangeBackground);
        moveButton = tools.AddChild(RoundButton("MoveButton", resources.GetSprite(GameSetup.UIAtlas, "arrow_right"), Theme.White, 140));
        moveButton.AnchorAt(new Vector2(1, 0.5f), new Vector2(-20, 0));
        moveButton.SetListener(ToggleMove);
        ToolCaption(tools, "MoveCaption", "Move (M)", -20);
        rotateButton = tools.AddChild(RoundButton("RotateButton", resources.GetSprite(GameSetup.UIAtlas, "rotate"), Theme.White, 140));
        rotateButton.AnchorAt(new Vector2(1, 0.5f), new Vector2(-190, 0));
        rotateButton.SetListener(ToggleRotate);
        ToolCaption(tools, "RotateCaption", "Rotate (R)", -190);
        tools.AddBehaviour(new EvenTextSize(tools.Get<Label>("MoveCaption/Label"), tools.Get<Label>("RotateCaption/Label")));
        menus.Add(tools);

        var facePanel = Root.AddChild(Theme.Panel("FacePanel", new Vector2(1000, 230)));
        facePanel.CornerRadius = 60;
        facePanel.AnchorAt(new Vector2(0.5f, 1), new Vector2(0, -40));
        for (int i = 0; i < faces.Length; i++)
        {
            var (name, sprite, emotion) = faces[i];
            var button = facePanel.AddChild(RoundButton(name, resources.GetSprite(GameSetup.UIAtlas, sprite), Theme.Cream, 164));
            button.OutlineColor = Theme.PinkLight;
            button.OutlineWidth = 6;
            button.AnchorAt(new Vector2(0.5f, 0.5f), new Vector2((i - 2) * 184f, 0));
        }
        facePanel.Get<Button>("NormalFace").SetListener(OnNormalFace);
        facePanel.Get<Button>("AngryFace").SetListener(OnAngryFace);
        facePanel.Get<Button>("SmileFace").SetListener(OnSmileFace);
        facePanel.Get<Button>("SadFace").SetListener(OnSadFace);
        facePanel.Get<Button>("SurpriseFace").SetListener(OnSurpriseFace);
        menus.Add(facePanel);
    }

    // A caption chip under a round tool button whose right edge stands <paramref name="right"/> from the row's.
    static void ToolCaption(Node tools, string name, string text, float right)
    {
        // Centred under its button (140 across): at a larger text size it grows evenly to either side, up to the
        // 170 between the two buttons' centres.
        var chip = tools.AddChild(Theme.Outlined(name, Theme.White, 22, new Vector2(160, 48)));
        chip.AnchorAt(new Vector2(1, 0.5f), new Vector2(right - 70, 84));
        chip.Pivot = new Vector2(0.5f, 0.5f);
        var label = chip.AddChild(Theme.Text("Label", text, Theme.MinTextSize, Theme.TitleFont));
        label.StretchToParent(new Insets(4, 0, 4, 0));
        chip.AddBehaviour(new GrowWithText(new Vector2(166, 62), label));
    }

    static Button RoundButton(string name, Engine.Resources.Sprite? icon, Color fill, float size)
    {
        var button = Theme.RoundButton(name, size, fill);
        var image = button.AddChild(new Image("Icon", icon) { PreserveAspect = true, Size = new Vector2(size * 0.7f, size * 0.7f) });
        image.AnchorAt(new Vector2(0.5f, 0.5f));
        return button;
    }

    /// <summary>Between full body and half body.</summary>
    public void OnZoomInOut()
    {
        bool wasFull = isFullScaled;
        isFullScaled = !isFullScaled;
        if (wasFull)
        {
            zoomBodyButtonImage.Sprite = SpriteModel.Instance.GetUISpriteByName(fullBodyIconName);
            avatarTouch.Scale = halfScale;
            avatarTouch.Position = halfPos;
        }
        else
        {
            zoomBodyButtonImage.Sprite = SpriteModel.Instance.GetUISpriteByName(halfBodyIconName);
            avatarTouch.Scale = fullScale;
            avatarTouch.Position = fullPos;
        }
    }

    /// <summary>The next background: sea, mall, garden, concert, and round again.</summary>
    public void OnChangeBackground()
    {
        background.Sprite = Host.Resources.LoadPicture(LiveChatBackground(bg[currentBgIndex]));
        currentBgIndex = (currentBgIndex + 1) % bg.Length;
    }

    static string LiveChatBackground(string name) => Live.LiveTalk.BackgroundFolder + name;

    /// <summary>Shows or hides every menu control.</summary>
    public void ShowMenu(bool state) => SetMenusShown(state);

    void SetMenusShown(bool state)
    {
        foreach (var menu in menus) menu.Visible = state;
    }

    /// <summary>A tap on her: the menus hide or come back.</summary>
    public void ToggleDisplayMenu()
    {
        isMenuOn = !isMenuOn;
        ShowMenu(isMenuOn);
    }

    // The move tool: while it is on she follows the pointer and a tap on her does nothing.
    void ToggleMove() => UseTool(AvatarControlStatus.Drag);

    // The rotate tool: while it is on a drag turns her toward the way the pointer goes.
    void ToggleRotate() => UseTool(AvatarControlStatus.Rotate);

    // One tool at a time: choosing the tool in use puts it away.
    void UseTool(AvatarControlStatus tool)
    {
        var mode = avatarControl.Status == tool ? AvatarControlStatus.None : tool;
        avatarControl.ChangeMode(mode);
        moveButton.Fill = mode == AvatarControlStatus.Drag ? Theme.Butter : Theme.White;
        rotateButton.Fill = mode == AvatarControlStatus.Rotate ? Theme.Butter : Theme.White;
    }

    /// <summary>M and R choose the move and rotate tools; with the rotate tool on, Left and Right turn her.</summary>
    protected override bool OnKey(KeyEvent e)
    {
        if (e.Control || CommonPopup.Instance.CurrentPopup is not null) return false;
        switch (e.Key)
        {
            case Key.M: ToggleMove(); return true;
            case Key.R: ToggleRotate(); return true;
            case Key.Left or Key.Right when avatarControl.Status == AvatarControlStatus.Rotate && avatarTouch.ChildCount > 0:
                avatarTouch.GetChild(0).Rotation += e.Key == Key.Right ? KeyTurnDegrees : -KeyTurnDegrees;
                return true;
            // The move tool by keyboard: the arrows walk her across the picture, never out of it.
            case Key.Left or Key.Right or Key.Up or Key.Down when avatarControl.Status == AvatarControlStatus.Drag:
                var step = e.Key switch { Key.Left => -Vector2.UnitX, Key.Right => Vector2.UnitX, Key.Up => -Vector2.UnitY, _ => Vector2.UnitY } * KeyMoveStep;
                var half = Host.CanvasSize / 2;
                avatarTouch.Position = Vector2.Clamp(avatarTouch.Position + step, -half, half);
                return true;
            default: return false;
        }
    }

    public void OnNormalFace() => avatar.ChangeEmotion(Emotion.Normal);
    public void OnAngryFace() => avatar.ChangeEmotion(Emotion.Angry);
    public void OnSmileFace() => avatar.ChangeEmotion(Emotion.Smile);
    public void OnSadFace() => avatar.ChangeEmotion(Emotion.Sad);
    public void OnSurpriseFace() => avatar.ChangeEmotion(Emotion.Surprise);
}
