/*
 * Turns the frame held by a RecordingRenderer into one SVG document. Render walks the commands in
 * drawing order, which is also SVG's painting order, and builds two texts side by side: the
 * shapes, and the gradients, filters and clip paths they refer to by id. The two are joined at the
 * end, definitions first. The small static helpers turn colours, matrices, corner radii and pie
 * wedges into SVG text, and Save writes Render's result to disk. The renderer clears its lists
 * when a frame begins, so render a frame before the next one starts.
 */
using System.Globalization;
using System.Numerics;
using System.Security;
using System.Text;
using Petalune.Engine.Graphics;
using Petalune.Engine.Resources;

namespace Petalune.Engine.Headless;

/// <summary>
/// Writes a recorded frame as an SVG picture, so a headless screen can be looked at (convert it to PNG with any
/// SVG tool). Sprites are drawn from the files <see cref="SpriteFile"/> names, or as labelled placeholders.
/// </summary>
public sealed class SvgSnapshot
{
    /// <summary>Maps a sprite to an SVG or PNG file to show for it (absolute path), or null for a placeholder.</summary>
    public Func<Sprite, string?>? SpriteFile { get; set; }
    /// <summary>Font family names written for text (the default font first).</summary>
    public string FontFamily { get; set; } = "Quicksand, sans-serif";
    /// <summary>Maps a font key of the game to a font weight (null key = the default).</summary>
    public Func<string?, int> FontWeight { get; set; } = key => key is not null && key.Contains("Bold", StringComparison.OrdinalIgnoreCase) ? 700 : 500;

    /// <summary>
    /// SVG needs a dot as the decimal sign. In a culture with decimal commas, 1.5 would come out as
    /// "1,5", which a points list reads as two numbers.
    /// </summary>
    static readonly CultureInfo C = CultureInfo.InvariantCulture;

    /// <summary>The frame of <paramref name="renderer"/> as SVG text.</summary>
    public string Render(RecordingRenderer renderer)
    {
        var size = renderer.CanvasSize;
        var sb = new StringBuilder();
        var defs = new StringBuilder();
        // One counter serves every kind of definition, so ids such as g0, f1 and k2 cannot clash
        // within the document.
        int id = 0;
        sb.Append(C, $"<svg xmlns=\"http://www.w3.org/2000/svg\" xmlns:xlink=\"http://www.w3.org/1999/xlink\" width=\"{size.X}\" height=\"{size.Y}\" viewBox=\"0 0 {size.X} {size.Y}\">\n");
        var body = new StringBuilder();
        body.Append(C, $"<rect width=\"{size.X}\" height=\"{size.Y}\" fill=\"{Rgb(renderer.ClearColor)}\"/>\n");
        // Counts the groups opened by PushClip and not yet closed, so that the XML stays well
        // formed when pushes and pops don't balance.
        int open = 0;
        foreach (var c in renderer.Commands)
        {
            string m = Matrix(c.Transform);
            switch (c.Kind)
            {
                case DrawKind.FillRect:
                    body.Append(C, $"<rect transform=\"{m}\" x=\"{c.Rect.X}\" y=\"{c.Rect.Y}\" width=\"{c.Rect.Width}\" height=\"{c.Rect.Height}\" rx=\"{Radius(c)}\" {Fill(c.Color)}/>\n");
                    break;
                case DrawKind.StrokeRect:
                {
                    // SVG centres a stroke on its path, so the path moves in by half the thickness
                    // to keep the outline inside Rect. With X 10, Width 100 and Thickness 4, the
                    // path starts at 12 and is 96 wide, and the stroke covers 10 to 110.
                    float t = c.Thickness / 2;
                    body.Append(C, $"<rect transform=\"{m}\" x=\"{c.Rect.X + t}\" y=\"{c.Rect.Y + t}\" width=\"{MathF.Max(0, c.Rect.Width - c.Thickness)}\" height=\"{MathF.Max(0, c.Rect.Height - c.Thickness)}\" rx=\"{MathF.Max(0, Radius(c) - t)}\" fill=\"none\" stroke=\"{Rgb(c.Color)}\" stroke-opacity=\"{c.Color.A}\" stroke-width=\"{c.Thickness}\"/>\n");
                    break;
                }
                case DrawKind.Gradient:
                {
                    string g = "g" + id++;
                    // Gradient coordinates are fractions of the filled shape's box by default, so
                    // 0 to 1 runs from top to bottom at any size.
                    defs.Append(C, $"<linearGradient id=\"{g}\" x1=\"0\" y1=\"0\" x2=\"0\" y2=\"1\"><stop offset=\"0\" stop-color=\"{Rgb(c.Color)}\" stop-opacity=\"{c.Color.A}\"/><stop offset=\"1\" stop-color=\"{Rgb(c.Color2)}\" stop-opacity=\"{c.Color2.A}\"/></linearGradient>\n");
                    body.Append(C, $"<rect transform=\"{m}\" x=\"{c.Rect.X}\" y=\"{c.Rect.Y}\" width=\"{c.Rect.Width}\" height=\"{c.Rect.Height}\" rx=\"{Radius(c)}\" fill=\"url(#{g})\"/>\n");
                    break;
                }
                case DrawKind.Polyline:
                case DrawKind.Area:
                {
                    var pts = new StringBuilder();
                    // Start and Length pick this command's run out of the one point list that all
                    // lines of the frame share.
                    for (int i = 0; i < c.Length; i++)
                    {
                        var p = renderer.Points[c.Start + i];
                        pts.Append(C, $"{p.X},{p.Y} ");
                    }
                    if (c.Kind == DrawKind.Polyline)
                        body.Append(C, $"<polyline transform=\"{m}\" points=\"{pts}\" fill=\"none\" stroke=\"{Rgb(c.Color)}\" stroke-opacity=\"{c.Color.A}\" stroke-width=\"{c.Thickness}\" stroke-linejoin=\"round\"/>\n");
                    else if (c.Length > 1)
                    {
                        // The outline drops to the baseline at both ends. Points (0,10) and (20,5)
                        // over baseline 50 give "0,50 0,10 20,5 20,50". A single point encloses no
                        // area and is left out.
                        var first = renderer.Points[c.Start];
                        var last = renderer.Points[c.Start + c.Length - 1];
                        body.Append(C, $"<polygon transform=\"{m}\" points=\"{first.X},{c.Amount} {pts}{last.X},{c.Amount}\" {Fill(c.Color)}/>\n");
                    }
                    break;
                }
                case DrawKind.Circle:
                    // A ring's stroke is centred on its path, so the radius shrinks by half the
                    // thickness to keep the outer edge at Radius: 20 with thickness 4 is drawn at
                    // 18 and covers 16 to 20.
                    if (c.Thickness > 0)
                        body.Append(C, $"<circle transform=\"{m}\" cx=\"{c.Point.X}\" cy=\"{c.Point.Y}\" r=\"{MathF.Max(0, c.Radius - c.Thickness / 2)}\" fill=\"none\" stroke=\"{Rgb(c.Color)}\" stroke-opacity=\"{c.Color.A}\" stroke-width=\"{c.Thickness}\"/>\n");
                    else
                        body.Append(C, $"<circle transform=\"{m}\" cx=\"{c.Point.X}\" cy=\"{c.Point.Y}\" r=\"{c.Radius}\" {Fill(c.Color)}/>\n");
                    break;
                case DrawKind.Shadow:
                {
                    // DrawShadow stores the blur in Thickness, not in Amount. The filter region
                    // reaches half the box's size past each side, since a blur spreads beyond the
                    // shape.
                    string f = "f" + id++;
                    defs.Append(C, $"<filter id=\"{f}\" x=\"-50%\" y=\"-50%\" width=\"200%\" height=\"200%\"><feGaussianBlur stdDeviation=\"{c.Thickness / 2}\"/></filter>\n");
                    body.Append(C, $"<rect transform=\"{m}\" x=\"{c.Rect.X}\" y=\"{c.Rect.Y}\" width=\"{c.Rect.Width}\" height=\"{c.Rect.Height}\" rx=\"{Radius(c)}\" {Fill(c.Color)} filter=\"url(#{f})\"/>\n");
                    break;
                }
                case DrawKind.Text:
                {
                    var s = c.Style;
                    string text = SecurityElement.Escape(c.DrawnText) ?? "";
                    // Half of a stroke falls inside the letters, so the width is doubled and the
                    // stroke painted first. The fill then covers the inner half and OutlineWidth
                    // remains visible outside.
                    string outline = s.OutlineWidth > 0 && s.OutlineColor.A > 0
                        ? string.Format(C, " stroke=\"{0}\" stroke-opacity=\"{1}\" stroke-width=\"{2}\" stroke-linejoin=\"round\" paint-order=\"stroke\"", Rgb(s.OutlineColor), s.OutlineColor.A, s.OutlineWidth * 2)
                        : "";
                    // The line box's top-left is given; SVG places the baseline, about 0.95 em lower for a rounded sans.
                    body.Append(C, $"<text transform=\"{m}\" x=\"{c.Point.X}\" y=\"{c.Point.Y + s.Size * 0.95f}\" font-family=\"{FontFamily}\" font-weight=\"{FontWeight(s.Font)}\" font-size=\"{s.Size}\" xml:space=\"preserve\" {Fill(s.Color)}{outline}>{text}</text>\n");
                    break;
                }
                case DrawKind.Sprite:
                case DrawKind.SpriteRadial:
                {
                    string? clip = null;
                    if (c.Kind == DrawKind.SpriteRadial)
                    {
                        // For radial sprites Thickness carries the direction: 1 is
                        // counter-clockwise, 0 clockwise.
                        clip = "c" + id++;
                        defs.Append(C, $"<clipPath id=\"{clip}\"><path d=\"{Pie(c.Rect, c.Amount, c.Thickness > 0)}\"/></clipPath>\n");
                    }
                    var sprite = c.Sprite!;
                    // Without a mapping, or when it returns null, the sprite becomes a dashed box
                    // with its name.
                    string? file = SpriteFile?.Invoke(sprite);
                    var r = c.Rect;
                    string wrapOpen = clip is null ? "" : $"<g clip-path=\"url(#{clip})\">";
                    string wrapClose = clip is null ? "" : "</g>";
                    if (file is not null)
                    {
                        // Show only the source part of the picture: scale the whole frame so the part fills dest.
                        float sw = MathF.Max(c.Source.Width, 1e-4f), sh = MathF.Max(c.Source.Height, 1e-4f);
                        // Source is used here as fractions of the whole picture. A part with X
                        // 0.25 and Width 0.5, shown 100 wide, makes the picture 200 wide and
                        // starts it 50 left of the box.
                        float fullW = r.Width / sw, fullH = r.Height / sh;
                        float fx = r.X - c.Source.X * fullW, fy = r.Y - c.Source.Y * fullH;
                        string cid = "s" + id++;
                        // Hides the rest of the enlarged picture. The clip is applied inside the
                        // transformed group, so it is in the node's units like the box.
                        defs.Append(C, $"<clipPath id=\"{cid}\"><rect x=\"{r.X}\" y=\"{r.Y}\" width=\"{r.Width}\" height=\"{r.Height}\"/></clipPath>\n");
                        // The Uri constructor throws on a relative path, so SpriteFile has to
                        // return absolute ones.
                        body.Append(C, $"<g transform=\"{m}\">{wrapOpen}<g clip-path=\"url(#{cid})\"><image x=\"{fx}\" y=\"{fy}\" width=\"{fullW}\" height=\"{fullH}\" preserveAspectRatio=\"none\" opacity=\"{c.Color.A}\" xlink:href=\"{SecurityElement.Escape(new Uri(file).AbsoluteUri)}\"/></g>{wrapClose}</g>\n");
                    }
                    else
                        body.Append(C, $"<g transform=\"{m}\">{wrapOpen}<rect x=\"{r.X}\" y=\"{r.Y}\" width=\"{r.Width}\" height=\"{r.Height}\" fill=\"#C9B8E8\" fill-opacity=\"0.5\" stroke=\"#8E7CC3\" stroke-dasharray=\"8 6\"/><text x=\"{r.X + 6}\" y=\"{r.Y + 22}\" font-family=\"sans-serif\" font-size=\"18\" fill=\"#5B4A8A\">{SecurityElement.Escape(sprite.Name)}</text>{wrapClose}</g>\n");
                    break;
                }
                case DrawKind.Texture:
                    body.Append(C, $"<rect transform=\"{m}\" x=\"{c.Rect.X}\" y=\"{c.Rect.Y}\" width=\"{c.Rect.Width}\" height=\"{c.Rect.Height}\" fill=\"#BBBBBB\"/>\n");
                    break;
                case DrawKind.PushClip:
                {
                    string k = "k" + id++;
                    defs.Append(C, $"<clipPath id=\"{k}\"><rect x=\"{c.Rect.X}\" y=\"{c.Rect.Y}\" width=\"{c.Rect.Width}\" height=\"{c.Rect.Height}\"/></clipPath>\n");
                    // Clip rectangles are in canvas units, so the group gets no matrix; each shape
                    // inside carries its own. Nested groups narrow the clip to their overlap.
                    body.Append(C, $"<g clip-path=\"url(#{k})\">\n");
                    open++;
                    break;
                }
                case DrawKind.PopClip:
                    // A pop without an open clip is skipped, as a stray closing tag would break
                    // the XML.
                    if (open > 0) { body.Append("</g>\n"); open--; }
                    break;
            }
        }
        while (open-- > 0) body.Append("</g>\n");
        if (defs.Length > 0) sb.Append("<defs>\n").Append(defs).Append("</defs>\n");
        sb.Append(body).Append("</svg>\n");
        return sb.ToString();
    }

    /// <summary>Writes the frame to an SVG file.</summary>
    public void Save(RecordingRenderer renderer, string path) => File.WriteAllText(path, Render(renderer));

    /// <summary>
    /// Limits the radius to half the shorter side, so a 40 × 20 box with radius 999 gets 10 and
    /// round ends. SVG limits each axis separately and would draw an ellipse.
    /// </summary>
    static float Radius(in DrawCommand c) => MathF.Min(c.Radius, MathF.Min(c.Rect.Width, c.Rect.Height) / 2);
    /// <summary>
    /// Both sides list the two axes and then the offset, so the fields go over in order: a move by
    /// (5, 7) is "matrix(1 0 0 1 5 7)".
    /// </summary>
    static string Matrix(Matrix3x2 t) => string.Format(C, "matrix({0} {1} {2} {3} {4} {5})", t.M11, t.M12, t.M21, t.M22, t.M31, t.M32);
    /// <summary>
    /// Drops the alpha digits; callers write alpha as a separate opacity.
    /// </summary>
    static string Rgb(Color c) => c.ToHex()[..7];
    static string Fill(Color c) => string.Format(C, "fill=\"{0}\" fill-opacity=\"{1}\"", Rgb(c), c.A);

    /// <summary>
    /// Builds a wedge from the centre, starting at the top. As y grows downwards, positive angles
    /// run clockwise: amount 0.25 ends pointing right, or left when counter-clockwise.
    /// </summary>
    static string Pie(RectF r, float amount, bool counterClockwise)
    {
        amount = Math.Clamp(amount, 0, 1);
        var centre = r.Center;
        float radius = MathF.Max(r.Width, r.Height); // beyond the corners, so the wedge covers the whole box
        var sb = new StringBuilder();
        sb.Append(C, $"M{centre.X} {centre.Y} ");
        // A full turn takes 64 steps and a quarter 16. At amount 0 the points coincide, so the
        // wedge is empty and the sprite is hidden.
        int steps = Math.Max(2, (int)(amount * 64));
        for (int i = 0; i <= steps; i++)
        {
            float a = amount * i / steps * 2 * MathF.PI * (counterClockwise ? -1 : 1);
            sb.Append(C, $"L{centre.X + MathF.Sin(a) * radius} {centre.Y - MathF.Cos(a) * radius} ");
        }
        return sb.Append('Z').ToString();
    }
}
