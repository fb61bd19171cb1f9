/*
 * Checks the headless host that other engine tests lean on: lookup by path, the text dump, the SVG
 * snapshot, its temporary directory and the update pass over sibling nodes. The lookup and
 * snapshot tests load one small screen, built to hold markup characters, a hidden node and a
 * clipping node; the others start from an empty host. A snapshot is made from the renderer's
 * commands, so a frame is run before it is taken.
 */
using System.Numerics;
using System.Xml.Linq;
using Petalune.Engine;
using Petalune.Engine.Graphics;
using Petalune.Engine.Headless;
using Petalune.Engine.Screens;
using Petalune.Engine.Widgets;

namespace Petalune.Tests.Engine;

public class HeadlessHostTests
{
    /// <summary>
    /// The caller owns the returned host and must dispose of it.
    /// </summary>
    static HeadlessHost Popup()
    {
        var h = new HeadlessHost();
        h.Host.Screens.Register("Jobs", () => new ViewScreen(s =>
        {
            var panel = s.Root.AddChild(new Box("Panel") { Size = new Vector2(600, 400), Fill = Color.Hex("#FFFFFF"), CornerRadius = 30 });
            panel.AddChild(new Label("Title", "Pay & <b>fans</b>") { FontSize = 40, Size = new Vector2(500, 60) });
            panel.AddChild(new Button("OkButton") { Size = new Vector2(200, 80) });
            panel.AddChild(new Node("Secret") { Visible = false });
            var clip = s.Root.AddChild(new Node("Clip") { Size = new Vector2(100, 100), ClipChildren = true });
            clip.AddChild(new Box("Inside") { Size = new Vector2(50, 50), Fill = Color.Black });
        }));
        h.Load("Jobs");
        return h;
    }

    [Fact]
    public void FindNamesThePathAndWhatExistsAndTheDumpShowsOnlyTheVisibleTree()
    {
        using var h = Popup();
        Assert.Equal("Pay & <b>fans</b>", h.Find<Label>("Panel/Title").Text);
        // "Ok" is only the start of "OkButton", so this also shows that a path needs whole names;
        // the error lists the siblings, hidden ones included.
        var ex = Assert.Throws<KeyNotFoundException>(() => h.Find<Button>("Panel/Ok"));
        Assert.Contains("\"Ok\"", ex.Message);
        Assert.Contains("\"Title\", \"OkButton\", \"Secret\"", ex.Message);

        var dump = h.Dump();
        Assert.Contains("Button \"OkButton\"", dump);
        Assert.Contains("Label \"Title\" \"Pay & <b>fans</b>\"", dump);
        Assert.DoesNotContain("Secret", dump);
        Assert.Throws<InvalidOperationException>(() => h.Click("Panel/Secret"));
    }

    [Fact]
    public void TheSnapshotIsWellFormedSvgWithTheFramesShapesTextAndClips()
    {
        using var h = Popup();
        h.Frames(1);
        var svg = XDocument.Parse(new SvgSnapshot().Render(h.Renderer));
        XNamespace ns = "http://www.w3.org/2000/svg";
        Assert.Contains(svg.Descendants(ns + "text"), t => t.Value == "Pay & <b>fans</b>"); // escaped, not markup
        // Clip is the one node here with ClipChildren set, hence a single clipped group.
        Assert.Single(svg.Descendants(ns + "g"), g => (string?)g.Attribute("clip-path") is not null);
        Assert.True(svg.Descendants(ns + "rect").Count() >= 3);
    }

    [Fact]
    public void TheHostLeavesNoTemporaryDirectoryBehind()
    {
        // Declared outside the using block so the path can still be checked once the host is
        // disposed.
        string dir;
        using (var h = new HeadlessHost())
        {
            dir = h.DataDirectory;
            h.Host.Services.Files.WritePrivate("save.json", "{}"u8);
            // Proves the file really landed in this directory, so its absence later means it was
            // removed.
            Assert.True(File.Exists(Path.Combine(dir, "save.json")));
        }
        Assert.False(Directory.Exists(dir));
    }

    sealed class SelfDestroying : Node
    {
        public int Updates;
        public SelfDestroying(string name) : base(name) { }
        protected override void OnUpdate(FrameClock clock) { Updates++; Destroy(); }
    }

    sealed class Counting : Node
    {
        public int Updates;
        public Counting(string name) : base(name) { }
        protected override void OnUpdate(FrameClock clock) => Updates++;
    }

    [Fact]
    public void ANodeDestroyingItselfInItsUpdateDoesNotMakeItsNextSiblingMissTheFrame()
    {
        using var h = new HeadlessHost();
        // Gone must be added before Next: when it leaves the list, Next moves from index 1 to 0,
        // and a plain index loop going on to 1 would pass it over, leaving its count at 0.
        var gone = h.Host.PersistentLayer.AddChild(new SelfDestroying("Gone"));
        var next = h.Host.PersistentLayer.AddChild(new Counting("Next"));
        h.Frames(1);
        Assert.Equal(1, gone.Updates);
        Assert.Equal(1, next.Updates);
    }
}
