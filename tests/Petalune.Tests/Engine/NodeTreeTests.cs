/*
 * Checks the node tree: placing by anchors, scale and rotation, inherited colour, draw order,
 * lookup by path, and destroying. Tests that need a canvas start from Stage, change the tree, run
 * Layout or Frames, and only then read bounds or draw commands. Expected boxes are in canvas
 * coordinates and so include the panel's own offset. Lookup and parenting need no host and use
 * bare nodes.
 */
using System.Numerics;
using Petalune.Engine;
using Petalune.Engine.Graphics;
using Petalune.Engine.Headless;
using Petalune.Engine.Widgets;

namespace Petalune.Tests.Engine;

public class NodeTreeTests
{
    /// <summary>
    /// The caller owns the host and has to dispose it.
    /// </summary>
    static (HeadlessHost host, Node parent) Stage()
    {
        var host = new HeadlessHost();
        var parent = host.Host.PersistentLayer.AddChild(new Node("Panel") { Size = new Vector2(400, 200) });
        // Puts the panel's top-left corner at (100, 50), so it reaches to (500, 250).
        parent.AnchorAt(Vector2.Zero, new Vector2(100, 50));
        return (host, parent);
    }

    /// <summary>
    /// Where both anchors of an axis are equal, Position, Pivot and Size place the box; where they
    /// differ, the box spans the anchors less the insets. An axis is treated on its own, as the
    /// bottom bar shows.
    /// </summary>
    [Theory]
    // anchorMin, anchorMax, pivot, position, size, insets(l,t,r,b) -> expected canvas box
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 50f, 30f, 0f, 0f, 0f, 0f, 110f, 70f, 50f, 30f)]       // top-left anchored
    [InlineData(.5f, .5f, .5f, .5f, .5f, .5f, 0f, 0f, 50f, 30f, 0f, 0f, 0f, 0f, 275f, 135f, 50f, 30f)]  // centred
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -10f, 50f, 30f, 0f, 0f, 0f, 0f, 440f, 210f, 50f, 30f)]   // bottom-right corner
    [InlineData(0f, 0f, 1f, 1f, .5f, .5f, 0f, 0f, 0f, 0f, 10f, 20f, 30f, 40f, 110f, 70f, 360f, 140f)]  // stretched with insets
    [InlineData(0f, 1f, 1f, 1f, .5f, 1f, 0f, 0f, 0f, 60f, 0f, 0f, 0f, 0f, 100f, 190f, 400f, 60f)]      // bottom bar, stretched in x
    public void AnchorsPivotsAndStretchPlaceTheNode(float minX, float minY, float maxX, float maxY, float pivX, float pivY,
        float posX, float posY, float w, float h, float l, float t, float r, float b, float ex, float ey, float ew, float eh)
    {
        var (host, parent) = Stage();
        using var _ = host;
        var n = parent.AddChild(new Node("N")
        {
            AnchorMin = new(minX, minY), AnchorMax = new(maxX, maxY), Pivot = new(pivX, pivY),
            Position = new(posX, posY), Size = new(w, h), Insets = new Insets(l, t, r, b),
        });
        host.Host.Layout();
        // Centred: the anchor point is (300, 150), less half of 50 by 30 gives (275, 135). Bottom
        // right: 500 - 10 - 50 = 440 and 250 - 10 - 30 = 210. Stretched: 400 - 10 - 30 = 360 wide
        // and 200 - 20 - 40 = 140 high.
        Assert.Equal(new RectF(ex, ey, ew, eh), n.WorldBounds);
    }

    [Fact]
    public void ScaleAndRotationTurnAboutThePivotAndChildrenFollow()
    {
        var (host, parent) = Stage();
        using var _ = host;
        // A node is centred in its parent unless told otherwise, here at (300, 150), and doubling
        // 100 by 50 about that point moves its corner to (200, 100).
        var n = parent.AddChild(new Node("N") { Size = new(100, 50), Scale = new(2, 2) });
        var child = n.AddChild(new Node("C") { Size = new(10, 10) });
        child.AnchorAt(Vector2.Zero);
        host.Host.Layout();
        Assert.Equal(new RectF(200, 100, 200, 100), n.WorldBounds); // centre (300,150) kept
        // The child shares its parent's top-left corner, and its 10 units are doubled with the
        // parent.
        Assert.Equal(new RectF(200, 100, 20, 20), child.WorldBounds);

        // Scale goes back to one so that the next figures come from the rotation alone.
        n.Scale = Vector2.One;
        n.Rotation = 90;
        host.Host.Layout();
        var box = n.WorldBounds;
        Assert.Equal(300, box.Center.X, 3);
        Assert.Equal(150, box.Center.Y, 3);
        // The bounds are the upright box around the turned node, so a quarter turn swaps width and
        // height. Comparing to three decimals allows for rounding in the rotation.
        Assert.Equal(50, box.Width, 3);
        Assert.Equal(100, box.Height, 3);
        // A canvas point maps back into local space.
        var local = n.WorldToLocal(n.LocalToWorld(new Vector2(7, 9)));
        Assert.Equal(7, local.X, 3);
        Assert.Equal(9, local.Y, 3);
    }

    [Fact]
    public void TintAndAlphaAreInheritedAndAnInvisibleSubtreeDrawsNothing()
    {
        var (host, parent) = Stage();
        using var _ = host;
        parent.Tint = new Color(1, 0.5f, 1, 0.5f);
        var box = parent.AddChild(new Box("B") { Size = new(10, 10), Fill = new Color(1, 1, 1, 0.8f) });
        host.Frames(1);
        var rect = Assert.Single(host.Renderer.Commands, c => c.Kind == DrawKind.FillRect);
        // Tint multiplies the fill channel by channel: green 1 x 0.5 = 0.5, alpha 0.8 x 0.5 = 0.4.
        Assert.Equal(new Color(1, 0.5f, 1, 0.4f), rect.Color);

        parent.Visible = false;
        host.Frames(1);
        Assert.DoesNotContain(host.Renderer.Commands, c => c.Kind == DrawKind.FillRect);
        // The parent is shown again first, so that the next check depends on the box's Active
        // alone.
        parent.Visible = true;
        box.Active = false;
        host.Frames(1);
        Assert.DoesNotContain(host.Renderer.Commands, c => c.Kind == DrawKind.FillRect);
    }

    [Fact]
    public void DrawOrderFollowsChildOrder()
    {
        var (host, parent) = Stage();
        using var _ = host;
        var a = parent.AddChild(new Box("A") { Size = new(1, 1), Fill = Color.Hex("#FF0000") });
        parent.AddChild(new Box("B") { Size = new(1, 1), Fill = Color.Hex("#00FF00") });
        // Later children are drawn later and so on top; this moves A behind B in the order, and
        // red becomes the last fill.
        a.BringToFront();
        host.Frames(1);
        var fills = host.Renderer.Commands.Where(c => c.Kind == DrawKind.FillRect).Select(c => c.Color.ToHex()).ToArray();
        Assert.Equal(new[] { "#00FF00FF", "#FF0000FF" }, fills);
    }

    [Fact]
    public void FindWalksPathsAndAMissingPathNamesWhatExists()
    {
        var root = new Node("Root");
        var panel = root.AddChild(new Node("Panel"));
        var ok = panel.AddChild(new Label("OkButton"));
        panel.AddChild(new Node("Cancel"));
        Assert.Same(ok, root.Find("Panel/OkButton"));
        // An empty path means the node itself. For a missing path Find returns null, while Get
        // throws.
        Assert.Same(root, root.Find(""));
        Assert.Null(root.Find("Panel/Missing"));
        Assert.Same(ok, root.Get<Label>("Panel/OkButton"));

        // Names must match whole: "Ok" does not find "OkButton". The message gives the missing
        // name, the node where the walk stopped and that node's children in order.
        var ex = Assert.Throws<KeyNotFoundException>(() => root.Get<Label>("Panel/Ok"));
        Assert.Contains("\"Ok\"", ex.Message);
        Assert.Contains("Root/Panel", ex.Message);
        Assert.Contains("\"OkButton\", \"Cancel\"", ex.Message);
        // The path is right but the type is not; the exception is the same, and its message names
        // the type found.
        var wrongType = Assert.Throws<KeyNotFoundException>(() => root.Get<Image>("Panel/OkButton"));
        Assert.Contains("Label", wrongType.Message);
    }

    [Fact]
    public void DestroyDetachesTheSubtreeEndsItsRoutinesAndStopsItsClips()
    {
        var (host, parent) = Stage();
        using var _ = host;
        var child = parent.AddChild(new Node("Child"));
        int ticks = 0;
        // The routine belongs to the child, yet it is the parent that gets destroyed below, so the
        // end has to reach down the subtree.
        host.Host.StartRoutine(Count(), child);
        child.Animator.Play("SlideUp");
        host.Frames(2);
        Assert.Equal(2, ticks);

        parent.Destroy();
        host.Frames(3);
        // The routine never ends by itself; three more frames would have raised the count had it
        // gone on.
        Assert.Equal(2, ticks);
        Assert.True(child.IsDestroyed);
        Assert.False(child.Animator.IsPlaying);
        Assert.Null(host.Host.PersistentLayer.Find("Panel"));
        Assert.Throws<InvalidOperationException>(() => parent.AddChild(new Node("Late")));

        System.Collections.IEnumerator Count() { while (true) { yield return null; ticks++; } }
    }

    [Fact]
    public void ANodeCannotBecomeItsOwnDescendant()
    {
        var a = new Node("A");
        var b = a.AddChild(new Node("B"));
        // Allowing this would close a loop, and a walk up through the parents would never end.
        Assert.Throws<InvalidOperationException>(() => b.AddChild(a));
    }
}
