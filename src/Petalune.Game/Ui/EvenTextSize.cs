using System.Numerics;
using Petalune.Engine;
using Petalune.Engine.Widgets;

namespace Petalune.Ui;

/// <summary>
/// Keeps a row of labels (tabs, the choices of a setting) at one size as the player's text size grows: each would
/// grow as far as its own box lets it, so a short word would end larger than a long one beside it. The row takes the
/// size the tightest of them reaches, never below the size they were designed at, unless the tightest has to shrink
/// to fit even as designed: then the row shrinks with it. Labels not shown at the moment do not count.
/// </summary>
public sealed class EvenTextSize : Behaviour
{
    Label[] labels;
    // What the row was last evened for: a new text (a slider's value), a new size (a box grown for its text) or a new
    // text size evens it again.
    string?[] shownTexts;
    bool[] shownActive;
    // A list's rows, when the labels are one in each row of a container whose rows come and go.
    readonly Node? rows;
    readonly string path = "";
    int shownRows = -1;
    float shownScale = -1;
    Vector2 shownSize;

    /// <summary>A row of labels kept even.</summary>
    public EvenTextSize(params Label[] labels)
    {
        this.labels = labels;
        shownTexts = new string?[labels.Length];
        shownActive = new bool[labels.Length];
    }

    /// <summary>The label at <paramref name="labelPath"/> in every row of <paramref name="container"/> (a list's
    /// content), kept even as rows are added and taken away.</summary>
    public static EvenTextSize OfRows(Node container, string labelPath) => new(container, labelPath);

    EvenTextSize(Node container, string labelPath) : this()
    {
        rows = container;
        path = labelPath;
    }

    void Collect()
    {
        shownRows = rows!.ChildCount;
        var found = new List<Label>();
        foreach (var row in rows.Children)
            if (row.Find(path) is Label l) found.Add(l);
        labels = [.. found];
        shownTexts = new string?[labels.Length];
        shownActive = new bool[labels.Length];
        shownScale = -1;
    }

    protected override void OnUpdate(FrameClock clock)
    {
        var host = Node.Host;
        if (host is null) return;
        if (rows is not null && (rows.ChildCount != shownRows || labels.Length > 0 && labels[0].IsDestroyed)) Collect();
        float scale = host.TextScale;
        var size = Vector2.Zero;
        bool textsShown = true;
        for (int i = 0; i < labels.Length; i++)
        {
            size += labels[i].Size;
            textsShown &= ReferenceEquals(labels[i].Text, shownTexts[i]) && labels[i].ActiveInHierarchy == shownActive[i];
        }
        if (scale == shownScale && size == shownSize && textsShown) return;
        shownScale = scale;
        shownSize = size;
        for (int i = 0; i < labels.Length; i++) { shownTexts[i] = labels[i].Text; shownActive[i] = labels[i].ActiveInHierarchy; }
        // The largest growth every label of the row can take, keeping the margin a label's own growth keeps.
        float grow = scale;
        for (int i = 0; i < labels.Length; i++)
        {
            var l = labels[i];
            if (!shownActive[i]) continue; // a hidden label (a notice not shown today) holds no one back
            if (l.Wrap)
            {
                // A wrapping label (a blurb) re-wraps as it grows: how far it gets is its own layout's to say.
                grow = MathF.Min(grow, MathF.Max(1, l.GrowthAlone(host)));
                continue;
            }
            float w0 = host.Fonts.Measure(l.Font, l.FontSize, l.Text, 0, l.Text.Length);
            float h0 = host.Fonts.LineHeight(l.Font, l.FontSize) * l.LineSpacing;
            if (w0 <= 0 || h0 <= 0) continue;
            float roomX = l.Size.X - Math.Clamp(l.Size.X - w0, 0, l.FontSize);
            float roomY = l.Size.Y - Math.Clamp(l.Size.Y - h0, 0, l.FontSize / 2);
            float fit = MathF.Min(roomX / w0, roomY / h0);
            // Too long even as designed: a label that shrinks to fit takes the row down with it (as far as its own
            // smallest size); a wrapping one re-wraps instead, and one that never shrinks only stops the growth.
            if (fit < 1) fit = l.Wrap || l.MinFontSize <= 0 ? 1 : MathF.Max(fit, l.MinFontSize / l.FontSize);
            grow = MathF.Min(grow, fit);
        }
        foreach (var l in labels) l.MaxGrowth = grow;
    }
}
