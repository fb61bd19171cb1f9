/*
 * Plays the photo room on a headless game by touch, mouse and keyboard and checks its tools, its
 * menus and the pictures it takes. A LiveStage hosts the game, and OpenRoom enters the room from
 * the home screen. NotingCapture stands in for the screen and records what was visible at the
 * moment of the shot, while FolderPictures stores the result in a folder belonging to the test.
 * Tests that don't concern the first visit's help set its saved flag before opening the room,
 * since the message box would otherwise be in the way. Time is advanced by hand after popups and
 * pictures, so that their animations and follow-up steps can run.
 */
using Petalune.Engine.Input;
using System.Numerics;
using Petalune.Dressup;
using Petalune.Engine.Platform;
using Petalune.Engine.Resources;
using Petalune.Engine.Widgets;
using Petalune.Flow;
using Petalune.Foundation;
using Petalune.Platform;
using Petalune.Ui;
using Petalune.Tests.Live;
using Petalune.Tests.Ui;

namespace Petalune.Tests.Dressup;

public class PhotoRoomTests
{
    /// <summary>
    /// Given to every LiveStage in this class; no assertion here depends on its content.
    /// </summary>
    const string Comment = """{"ImageName":"fan_chat_01","Type":0,"Message":"Hi!","UnlockAtRank":-2,"AnswerPoint":10}""";

    /// <summary>A capture that notes whether the photo room's menus were shown in the frame it took.</summary>
    sealed class NotingCapture : IScreenCapture
    {
        /// <summary>
        /// Set by a test once its room exists, because the check looks at that room. While it is
        /// null the capture notes false.
        /// </summary>
        public Func<bool>? MenusShown;
        public List<bool> MenusInPicture { get; } = [];
        public RawTexture? Capture()
        {
            MenusInPicture.Add(MenusShown?.Invoke() ?? false);
            // Two by two pixels at four bytes each make the 16 bytes.
            return new RawTexture(2, 2, new byte[16]);
        }
    }

    /// <summary>Pictures written as small files into a folder of the test.</summary>
    sealed class FolderPictures(string folder) : IPictureLibrary
    {
        /// <summary>
        /// Writes the raw pixel bytes, not an encoded PNG, as the tests look only at names and
        /// counts. The folder comes into being with the first picture, so clean-up has to ask
        /// whether it exists. A repeated name would overwrite the earlier file.
        /// </summary>
        public string? SavePng(string fileName, RawTexture picture)
        {
            Directory.CreateDirectory(folder);
            var path = Path.Combine(folder, Path.GetFileName(fileName));
            File.WriteAllBytes(path, picture.Pixels);
            return path;
        }
    }

    /// <summary>
    /// Coming from the home screen matters to the test that leaves with Esc and expects to land
    /// there again.
    /// </summary>
    static PhotoRoom OpenRoom(LiveStage s)
    {
        s.Open(Scenes.PhotoRoom, from: Scenes.MyPage);
        return (PhotoRoom)s.Current;
    }

    [Fact]
    public void OpensOnTheSeaAtFullBodyAndStepsBackgroundsAndZoomWithTheHelpShownOnce()
    {
        using var s = new LiveStage(Comment);
        var room = OpenRoom(s);
        Assert.Equal(PhotoRoom.HelpMessage, s.Popup!.Message);
        Assert.Equal(SaveManager.FlagValue, SaveManager.LoadIdInt(PhotoRoom.kHelpPopup, 0));
        Assert.Equal("sea", room.Background.Sprite?.Name);
        // The icon names the view the zoom button leads to, not the one shown: at full body it is
        // the half-body icon, and after zooming in it is the full-body one.
        Assert.Equal((new Vector2(0.75f), Vector2.Zero, PhotoRoom.halfBodyIconName), (room.AvatarTouch.Scale, room.AvatarTouch.Position, room.ZoomImage.Sprite?.Name));
        s.TapPopupButton(CommonPopup.DefaultButtonLabel);
        s.H.Advance(0.5f);

        var shown = new List<string?>();
        // Four backgrounds go round in a circle. Five taps pass the sea and stop at the mall, so
        // the sea found on the second visit shows that the room starts afresh.
        for (int i = 0; i < 5; i++)
        {
            s.Tap(s.H.Find<Button>("ToolBar/BackgroundButton"));
            shown.Add(room.Background.Sprite?.Name);
        }
        Assert.Equal(["mall", "garden", "concert", "sea", "mall"], shown);

        s.Tap(s.H.Find<Button>("ToolBar/ZoomButton"));
        Assert.Equal((new Vector2(1.35f), PhotoRoom.fullBodyIconName), (room.AvatarTouch.Scale, room.ZoomImage.Sprite?.Name));
        s.Tap(s.H.Find<Button>("ToolBar/ZoomButton"));
        Assert.Equal((new Vector2(0.75f), Vector2.Zero), (room.AvatarTouch.Scale, room.AvatarTouch.Position));

        s.Tap(s.H.Find<Button>("FacePanel/SadFace"));
        Assert.Equal(Emotion.Sad, room.Avatar.CurrentEmotion);

        // A second visit: no help, the sea again.
        s.H.Load(Scenes.MyPage);
        room = OpenRoom(s);
        Assert.Null(s.Popup);
        Assert.Equal("sea", room.Background.Sprite?.Name);
    }

    /// <summary>
    /// A tap on the avatar toggles the menus, while a drag moves her only when the move tool is on
    /// and one finger is used.
    /// </summary>
    [Fact]
    public void ATapOnHerHidesAndShowsTheMenusAndTheMoveToolDragsHerWithOneFingerOnly()
    {
        using var s = new LiveStage(Comment);
        SaveManager.SaveIdInt(PhotoRoom.kHelpPopup, SaveManager.FlagValue);
        var room = OpenRoom(s);
        Assert.All(room.Menus, m => Assert.True(m.Visible));

        s.Tap(room.AvatarTouch);
        Assert.All(room.Menus, m => Assert.False(m.Visible));
        s.Tap(room.AvatarTouch);
        Assert.All(room.Menus, m => Assert.True(m.Visible));

        s.Tap(s.H.Find<Button>("ToolBar/MoveButton"));
        Assert.Equal(AvatarControlStatus.Drag, room.AvatarControl.Status);
        // Brings the layout up to date before the avatar's middle is turned into a world position,
        // which is where the drags begin.
        s.H.Host.Layout();
        var from = room.AvatarTouch.LocalToWorld(room.AvatarTouch.Size / 2);
        s.H.DragAt(from, new Vector2(0, 200), fingers: 2);
        // The two-finger drag must leave her exactly at the start, which also gives the next drag
        // a known origin.
        Assert.Equal(Vector2.Zero, room.AvatarTouch.Position);
        s.H.DragAt(from, new Vector2(150, 0));
        // Asks for more than 100 of the 150 dragged, leaving room for movement used up before a
        // drag is recognised.
        Assert.True(room.AvatarTouch.Position.X > 100, $"moved to {room.AvatarTouch.Position}");
        Assert.All(room.Menus, m => Assert.True(m.Visible)); // dragging her is not a tap
    }

    [Fact]
    public void TheRotateToolTurnsHerAsTheDragGoesByMouseAndByKeyboard()
    {
        using var s = new LiveStage(Comment);
        SaveManager.SaveIdInt(PhotoRoom.kHelpPopup, SaveManager.FlagValue);
        var room = OpenRoom(s);
        // The turn is applied to this child and the move to AvatarTouch itself, so the two can be
        // checked apart.
        var figure = room.AvatarTouch.GetChild(0);

        s.Tap(s.H.Find<Button>("ToolBar/RotateButton"));
        Assert.Equal(AvatarControlStatus.Rotate, room.AvatarControl.Status);
        s.H.Host.Layout();
        var from = room.AvatarTouch.LocalToWorld(room.AvatarTouch.Size / 2);
        s.H.DragAt(from, new Vector2(0, 240)); // six steps straight down: toward 90°, a twentieth of the way each step
        // With a twentieth of the remaining angle covered at each step, six steps give 90 × (1 −
        // 0.95^6), about 23.8°, and five give about 20.4°. The range accepts both.
        Assert.InRange(figure.Rotation, 20f, 24f);
        Assert.Equal(Vector2.Zero, room.AvatarTouch.Position); // turning is not moving
        Assert.All(room.Menus, m => Assert.True(m.Visible));

        // The move tool takes over from the rotate tool; the rotate tool again from the keyboard.
        s.Tap(s.H.Find<Button>("ToolBar/MoveButton"));
        Assert.Equal(AvatarControlStatus.Drag, room.AvatarControl.Status);
        s.H.Press(Key.R);
        Assert.Equal(AvatarControlStatus.Rotate, room.AvatarControl.Status);
        float before = figure.Rotation;
        s.H.Press(Key.Right);
        Assert.Equal(before + PhotoRoom.KeyTurnDegrees, figure.Rotation, 3);
        s.H.Press(Key.Left);
        s.H.Press(Key.Left);
        // One press right and two left end one key step below the starting angle.
        Assert.Equal(before - PhotoRoom.KeyTurnDegrees, figure.Rotation, 3);
        // Pressing the key of the tool in use puts it away, whereas the key of the other tool
        // switches over, as R did above while the move tool was on.
        s.H.Press(Key.R);
        Assert.Equal(AvatarControlStatus.None, room.AvatarControl.Status);
        s.H.Press(Key.M);
        Assert.Equal(AvatarControlStatus.Drag, room.AvatarControl.Status);
    }

    /// <summary>
    /// Goes through the whole visit without a pointer: help, background, zoom, face, both tools,
    /// camera, menus and the way out. The help flag is left unset on purpose, so that Enter has a
    /// message box to close.
    /// </summary>
    [Fact]
    public void ThePhotoRoomIsPosedAndShotWithTheKeyboardAlone()
    {
        var folder = Path.Combine(Path.GetTempPath(), "petalune-tests", "pictures-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Declared inside the try block, so the stage is disposed before the finally block
            // deletes the folder.
            using var s = new LiveStage(Comment, capture: new NotingCapture(), pictures: new FolderPictures(folder));
            var game = s.H;
            var room = OpenRoom(s);
            var figure = room.AvatarTouch.GetChild(0);
            game.Advance(0.5f);
            game.Press(Key.Enter); // the first visit's help
            game.Advance(0.6f);
            Assert.Null(s.Popup);

            KeyboardPlayTests.PressByKeyboard(game, "BackgroundButton");
            Assert.NotEqual("sea", room.Background.Sprite?.Name);
            var scale = room.AvatarTouch.Scale;
            KeyboardPlayTests.PressByKeyboard(game, "ZoomButton");
            Assert.NotEqual(scale, room.AvatarTouch.Scale);
            KeyboardPlayTests.PressByKeyboard(game, "SmileFace");
            Assert.Equal(Emotion.Smile, room.Avatar.CurrentEmotion);

            // The move tool's button by Enter; the arrows then walk her, and Enter on the button puts the tool away.
            KeyboardPlayTests.PressByKeyboard(game, "MoveButton");
            Assert.Equal(AvatarControlStatus.Drag, room.AvatarControl.Status);
            var at = room.AvatarTouch.Position;
            game.Press(Key.Right);
            game.Press(Key.Up);
            game.Press(Key.Up);
            // One step right and two up; Y grows downwards, so up is negative.
            Assert.Equal(at + new Vector2(1, -2) * PhotoRoom.KeyMoveStep, room.AvatarTouch.Position);
            for (int i = 0; i < 60; i++) game.Press(Key.Up); // never out of the picture
            // The sixty presses end at a limit of half the canvas height above the origin, however
            // many more follow.
            Assert.Equal(-game.Host.CanvasSize.Y / 2, room.AvatarTouch.Position.Y);
            // Focus has stayed on the tool's button while the arrows moved her, so Enter reaches
            // the button and switches the tool off.
            game.Press(Key.Enter);
            Assert.Equal(AvatarControlStatus.None, room.AvatarControl.Status);

            // The rotate tool the same way; Left and Right turn her.
            KeyboardPlayTests.PressByKeyboard(game, "RotateButton");
            game.Press(Key.Right);
            Assert.Equal(PhotoRoom.KeyTurnDegrees, figure.Rotation, 3);
            game.Press(Key.Enter);
            Assert.Equal(AvatarControlStatus.None, room.AvatarControl.Status);

            // The camera: the picture is kept, and Esc turns the offer to share it down.
            KeyboardPlayTests.PressByKeyboard(game, "ShareButton");
            game.Advance(0.5f);
            Assert.Single(Directory.GetFiles(folder));
            Assert.Equal(ShareButton.ShareQuestion, s.Popup!.Message);
            game.Press(Key.Escape);
            game.Advance(0.6f);
            Assert.Null(s.Popup);

            // Enter on her hides the menus (the picture without them) and shows them again; Esc leaves for home.
            KeyboardPlayTests.PressByKeyboard(game, "AvatarTouch");
            Assert.False(room.IsMenuOn);
            game.Press(Key.Enter);
            Assert.True(room.IsMenuOn);
            // Esc closed the share question earlier; with no popup open and no tool in use it
            // leaves the room.
            game.Press(Key.Escape);
            game.Advance(0.6f);
            Assert.Equal(Scenes.MyPage, s.CurrentName);
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void TheCameraKeepsAPictureWithoutTheMenusAndSharingOpensItsFolder()
    {
        var folder = Path.Combine(Path.GetTempPath(), "petalune-tests", "pictures-" + Guid.NewGuid().ToString("N"));
        var capture = new NotingCapture();
        try
        {
            using var s = new LiveStage(Comment, capture: capture, pictures: new FolderPictures(folder));
            SaveManager.SaveIdInt(PhotoRoom.kHelpPopup, SaveManager.FlagValue);
            var room = OpenRoom(s);
            // Assigned after the room is open and before the camera is tapped, so the one shot is
            // judged against this room's menus.
            capture.MenusShown = () => room.Menus.Any(m => m.Visible);
            var opened = new List<string>();
            // Replaces the opening of a file manager with a note of the folder asked for;
            // returning true reports success.
            PictureShareHelper.Instance.OpenFolder = f => { opened.Add(f); return true; };

            s.Tap(s.H.Find<Button>("ShareButton"));
            s.H.Advance(0.5f);
            // One entry means one shot, and false means the menus were hidden for it; the next
            // check finds them shown again.
            Assert.Equal([false], capture.MenusInPicture);
            Assert.All(room.Menus, m => Assert.True(m.Visible));
            var picture = Assert.Single(Directory.GetFiles(folder));
            Assert.StartsWith(PictureShareHelper.FilePrefix, Path.GetFileName(picture));
            Assert.Equal(ShareButton.ShareQuestion, s.Popup!.Message);

            s.TapPopupButton(ShareButton.ShareLabel);
            Assert.Equal([folder], opened);
            // Sharing opens the folder but copies the path of the picture itself. The question
            // stays open, so it is then closed with its cancel button.
            Assert.Equal(picture, s.H.Clipboard.Text);
            s.TapPopupButton(ShareButton.CancelLabel);
            s.H.Advance(0.5f);
            Assert.Null(s.Popup);

            // A second picture in the same second gets a name of its own.
            s.Tap(s.H.Find<Button>("ShareButton"));
            s.H.Advance(0.5f);
            // Two files prove two names, because a repeated name would have replaced the first
            // file.
            Assert.Equal(2, Directory.GetFiles(folder).Length);

            // Where no file manager opens, "Share" says where the picture is, its path on the clipboard.
            PictureShareHelper.Instance.OpenFolder = _ => false;
            s.TapPopupButton(ShareButton.ShareLabel);
            s.H.Advance(0.5f);
            Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, ShareButton.NotOpenedFormat, folder), s.Popup!.Message);
            // Only the start of the path is checked, since the folder now holds two pictures.
            Assert.StartsWith(folder, s.H.Clipboard.Text);
            s.TapPopupButton("Close");
            s.H.Advance(0.5f);
            Assert.Null(s.Popup);
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Takes two pictures close together, so that the toast and focus ring left from the first are
    /// on screen when the second begins. They must be gone in the shot and back afterwards.
    /// </summary>
    [Fact]
    public void APictureTakenWhileTheLastOnesToastShowsHasNoOverlays()
    {
        var folder = Path.Combine(Path.GetTempPath(), "petalune-tests", "pictures-" + Guid.NewGuid().ToString("N"));
        var capture = new NotingCapture();
        try
        {
            using var s = new LiveStage(Comment, capture: capture, pictures: new FolderPictures(folder));
            SaveManager.SaveIdInt(PhotoRoom.kHelpPopup, SaveManager.FlagValue);
            var room = OpenRoom(s);
            var screen = s.H.Host.Screens.Current!;
            // Anything over the game on the screen's root: its toasts, message boxes and popups.
            var ring = s.H.Host.Input.FocusRing;
            // True when a focus ring is set or something visible lies over the game: a popup, the
            // toast while it has a view, or the message box while a message is open. The last two
            // are tied to their content, so an empty node does not count.
            capture.MenusShown = () => s.H.Host.Input.FocusRing is not null || screen.Root.Children.Any(n => n.Visible && n.ShownInHierarchy
                && (n is BasePopup || n.Name == Toast.NodeName && Toast.Instance.View is not null || ReferenceEquals(n, CommonPopup.Instance.Node) && s.Popup is not null));

            s.Tap(s.H.Find<Button>("ShareButton"));
            // The waits are kept to 0.3 seconds so that the toast is still up for the second shot;
            // the check before that shot confirms it.
            s.H.Advance(0.3f);
            s.TapPopupButton(ShareButton.CancelLabel);
            s.H.Advance(0.3f);
            Assert.NotNull(Toast.Instance.View); // the "Saved" toast still shows
            s.Tap(s.H.Find<Button>("ShareButton"));
            s.H.Advance(0.3f);

            Assert.Equal([false, false], capture.MenusInPicture);
            Assert.True(Toast.Instance.Node.Visible);
            Assert.Same(ring, s.H.Host.Input.FocusRing);
            Assert.Equal(ShareButton.ShareQuestion, s.Popup!.Message); // the overlays are back after the picture
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void AHostThatCannotCaptureSaysThePictureWasNotSaved()
    {
        // No capture is passed to the stage, so the camera gets no picture. The player is told so,
        // and the menus must return just as after a successful shot.
        using var s = new LiveStage(Comment);
        SaveManager.SaveIdInt(PhotoRoom.kHelpPopup, SaveManager.FlagValue);
        var room = OpenRoom(s);
        s.Tap(s.H.Find<Button>("ShareButton"));
        s.H.Advance(0.5f);
        Assert.Equal(ShareButton.SaveFailed, s.Popup!.Message);
        Assert.All(room.Menus, m => Assert.True(m.Visible));
    }
}
