using System.Globalization;
using System.Numerics;
using System.Text;
using Petalune.Engine.Graphics;
using Petalune.Engine.Input;

namespace Petalune.Engine.Widgets;

/// <summary>
/// A one-line text field. Tapping it takes the keyboard focus; typed text goes in at the caret. The character
/// limit counts what the player sees as characters (an emoji or an accented letter is one). Control characters and
/// broken surrogate halves are refused, from the keyboard and from the clipboard alike; a paste keeps its first line.
/// A part of the text can be selected (Shift with the caret keys, Ctrl+A, a drag of the mouse, <see cref="SelectAll"/>):
/// typing or pasting replaces it, Backspace or Delete removes it, Ctrl+C copies and Ctrl+X cuts it, and the caret
/// keys without Shift end it at its start or end. Text that does not fit under the limit is refused as a whole
/// character and reported to the limit listeners, so the field can show it.
/// </summary>
public class TextInput : Box
{
    readonly List<Action<string>> changed = new();
    readonly List<Action<string>> submitted = new();
    readonly List<Action<string>> endEdit = new();
    readonly List<Action> limitReached = new();
    readonly List<Action> undrawable = [];
    readonly List<Action> cancelled = new();
    string text = "";
    int caret; // index into text, always on a character boundary
    int anchor; // the other end of the selection (equal to the caret when nothing is selected)
    float scrollX;
    float grownSize; // FontSize grown by the player's text size, as far as the field's height lets it (0 = not grown)
    bool focused;
    double focusTime;

    /// <summary>An empty text field with no limit, 600 × 110.</summary>
    public TextInput(string name = "") : base(name)
    {
        AcceptsPointer = true;
        TabStop = true;
        Size = new Vector2(600, 110);
        Fill = Color.White;
        CornerRadius = 28;
        OutlineColor = Color.Hex("#F7B7CB");
        OutlineWidth = 4;
    }

    /// <summary>Largest number of characters; 0 = no limit.</summary>
    public int CharacterLimit { get; set; }
    /// <summary>Whether a tap gives the field the keyboard focus.</summary>
    public bool Interactable { get; set; } = true;
    /// <summary>The grey text shown while the field is empty.</summary>
    public string Placeholder { get; set; } = "";
    /// <summary>The font of the text (the host's default when null).</summary>
    public string? Font { get; set; }
    /// <summary>The size of the text, in canvas units.</summary>
    public float FontSize { get; set; } = 44;
    /// <summary>The size the text is drawn at: <see cref="FontSize"/>, larger with a larger text size where the field is tall enough.</summary>
    public float DrawnSize => grownSize > 0 ? grownSize : FontSize;
    /// <summary>The colour of the typed text.</summary>
    public Color TextColor { get; set; } = Color.Hex("#4A2E4F");
    /// <summary>The colour of the placeholder.</summary>
    public Color PlaceholderColor { get; set; } = Color.Hex("#B9A8BF");
    /// <summary>The caret's colour.</summary>
    public Color CaretColor { get; set; } = Color.Hex("#F2709F");
    /// <summary>The highlight behind selected text.</summary>
    public Color SelectionColor { get; set; } = Color.Hex("#FFC2D8");
    /// <summary>The space between the field's left edge and its text.</summary>
    public float Padding { get; set; } = 28;

    /// <summary>The text. Setting it applies the same filtering and limit as typing.</summary>
    public string Text
    {
        get => text;
        set
        {
            var clean = Clean(value ?? "");
            clean = Truncate(clean, CharacterLimit);
            if (clean == text) return;
            text = clean;
            caret = anchor = text.Length;
            Notify(changed);
        }
    }

    /// <summary>Characters as the player counts them.</summary>
    public int CharacterCount => Characters.Count(text);
    /// <summary>Whether the whole text is selected, to be replaced by what is typed next.</summary>
    public bool IsAllSelected => text.Length > 0 && SelectionStart == 0 && SelectionEnd == text.Length;
    /// <summary>Where the selection starts (UTF-16 index; equal to <see cref="SelectionEnd"/> when nothing is selected).</summary>
    public int SelectionStart => Math.Min(caret, anchor);
    /// <summary>Where the selection ends.</summary>
    public int SelectionEnd => Math.Max(caret, anchor);
    /// <summary>Whether some text is selected.</summary>
    public bool HasSelection => caret != anchor;
    /// <summary>The selected text (empty when nothing is selected).</summary>
    public string SelectedText => text[SelectionStart..SelectionEnd];
    /// <summary>Caret position as a character index into <see cref="Text"/> (UTF-16).</summary>
    public int CaretIndex => caret;
    /// <summary>Whether the field has the keyboard focus.</summary>
    public bool IsFocused => focused;
    /// <inheritdoc />
    public override bool Focusable => Interactable;
    /// <inheritdoc />
    public override bool CanTakeKeyboardFocus => TabStop && Interactable;
    /// <inheritdoc />
    protected override bool OnActivate() => true; // the field already takes typing; Space is a character here

    /// <summary>Calls a listener with the text after each change.</summary>
    public void AddValueChangedListener(Action<string> l) => changed.Add(l);
    /// <summary>Enter pressed.</summary>
    public void AddSubmitListener(Action<string> l) => submitted.Add(l);
    /// <summary>Editing ended (focus lost or Enter).</summary>
    public void AddEndEditListener(Action<string> l) => endEdit.Add(l);
    /// <summary>Removes every listener (change, submit and end of editing).</summary>
    /// <summary>Calls a listener whenever typed or pasted text is cut or refused by the character limit.</summary>
    public void AddLimitListener(Action l) => limitReached.Add(l);
    /// <summary>Calls a listener whenever a typed or pasted character is refused because no font can draw it.</summary>
    public void AddUndrawableListener(Action l) => undrawable.Add(l);
    /// <summary>Escape pressed (the field lets go of the focus first).</summary>
    public void AddCancelListener(Action l) => cancelled.Add(l);
    /// <summary>Removes every listener (change, submit, end of editing, limit and cancel).</summary>
    public void RemoveAllListeners() { changed.Clear(); submitted.Clear(); endEdit.Clear(); limitReached.Clear(); cancelled.Clear(); undrawable.Clear(); }

    /// <summary>Selects the whole text, the caret at its end: what is typed next replaces it.</summary>
    public void SelectAll()
    {
        anchor = 0;
        caret = text.Length;
    }

    /// <summary>Selects from one index to another (the caret goes to <paramref name="to"/>); both are kept within the text.</summary>
    public void Select(int from, int to)
    {
        anchor = SnapToBoundary(Math.Clamp(from, 0, text.Length));
        caret = SnapToBoundary(Math.Clamp(to, 0, text.Length));
    }

    /// <summary>Takes the focus (as a tap would).</summary>
    public void Focus() => Host?.Input.SetFocus(this);

    /// <summary>Inserts text at the caret, filtered, up to the limit.</summary>
    public void Insert(string input)
    {
        if (!Interactable) return;
        var clean = Clean(input);
        bool refused = false;
        if (Host?.Fonts is { } fonts)
        {
            // A character no font can draw would show as an empty box: refuse it, and say so (after the rest is in).
            var drawable = Drawable(clean, fonts);
            refused = drawable.Length != clean.Length;
            clean = drawable;
        }
        InsertDrawable(clean);
        if (refused) Notify(undrawable);
    }

    void InsertDrawable(string clean)
    {
        if (clean.Length == 0) return;
        if (CharacterLimit > 0)
        {
            // What is selected goes, so its characters are room for the new ones.
            int room = CharacterLimit - (CharacterCount - Characters.Count(SelectedText));
            var fitting = room <= 0 ? "" : Characters.Cut(clean, room);
            if (fitting.Length < clean.Length) Notify(limitReached);
            if (fitting.Length == 0) return;
            clean = fitting;
        }
        int at = SelectionStart;
        text = text.Remove(at, SelectionEnd - at).Insert(at, clean);
        caret = anchor = at + clean.Length;
        Notify(changed);
    }

    /// <summary>The first line of a pasted text (a paste never brings a line break into a one-line field).</summary>
    public static string FirstLine(string s)
    {
        int end = s.IndexOfAny(['\r', '\n']);
        return end < 0 ? s : s[..end];
    }

    // Removes the selection; false when nothing was selected.
    bool DeleteSelection()
    {
        if (!HasSelection) return false;
        int at = SelectionStart;
        text = text.Remove(at, SelectionEnd - at);
        caret = anchor = at;
        Notify(changed);
        return true;
    }

    string Drawable(string s, IFontMetrics fonts)
    {
        StringBuilder? sb = null;
        for (int i = 0; i < s.Length; i++)
        {
            int cp = char.IsHighSurrogate(s[i]) && i + 1 < s.Length ? char.ConvertToUtf32(s[i], s[i + 1]) : s[i];
            int units = cp > 0xFFFF ? 2 : 1;
            // Marks that join the character before them (accents, variation selectors) go with it.
            bool ok = fonts.CanDraw(Font, cp) || CharUnicodeInfo.GetUnicodeCategory(cp) is UnicodeCategory.NonSpacingMark
                or UnicodeCategory.EnclosingMark or UnicodeCategory.SpacingCombiningMark or UnicodeCategory.Format;
            if (ok) sb?.Append(s, i, units);
            else if (sb is null) { sb = new StringBuilder(s.Length); sb.Append(s, 0, i); }
            i += units - 1;
        }
        return sb?.ToString() ?? s;
    }

    /// <summary>Removes control characters and unpaired surrogate halves.</summary>
    public static string Clean(string s)
    {
        StringBuilder? sb = null;
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            bool ok;
            if (char.IsHighSurrogate(c)) ok = i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]);
            else if (char.IsLowSurrogate(c)) ok = i > 0 && char.IsHighSurrogate(s[i - 1]);
            else ok = !char.IsControl(c);
            if (ok) sb?.Append(c);
            else if (sb is null) { sb = new StringBuilder(s.Length); sb.Append(s, 0, i); }
        }
        return sb?.ToString() ?? s;
    }

    /// <summary>The first <paramref name="max"/> characters (as counted by the player) of a text; 0 = all.</summary>
    public static string Truncate(string s, int max) => max <= 0 ? s : Characters.Cut(s, max);

    /// <inheritdoc />
    protected override bool OnPointerDown(PointerEvent e) => true;
    /// <inheritdoc />
    protected override bool OnPointerUp(PointerEvent e) => true;
    /// <inheritdoc />
    protected override bool OnClick(PointerEvent e)
    {
        if (Interactable) caret = anchor = IndexAt(e.Position);
        return true;
    }

    /// <inheritdoc />
    protected override bool OnDragBegin(PointerEvent e)
    {
        if (!Interactable) return false;
        // A drag across the text selects from where it was pressed to where the pointer is.
        anchor = IndexAt(e.PressPosition);
        caret = IndexAt(e.Position);
        focusTime = Host?.Clock.Time ?? 0;
        return true;
    }

    /// <inheritdoc />
    protected override bool OnDrag(PointerEvent e)
    {
        caret = IndexAt(e.Position);
        focusTime = Host?.Clock.Time ?? 0;
        return true;
    }

    /// <inheritdoc />
    protected override bool OnDragEnd(PointerEvent e) => true;

    int IndexAt(Vector2 canvasPoint)
    {
        var fonts = Host?.Fonts;
        if (fonts is null) return text.Length;
        float x = WorldToLocal(canvasPoint).X - Padding + scrollX;
        int best = 0;
        float bestDist = float.MaxValue;
        foreach (int b in Boundaries())
        {
            float d = MathF.Abs(fonts.CaretX(Font, DrawnSize, text, 0, text.Length, b) - x);
            if (d < bestDist) { bestDist = d; best = b; }
        }
        return best;
    }

    int SnapToBoundary(int index)
    {
        int prev = 0;
        foreach (int b in Boundaries()) { if (b >= index) return b == index ? b : prev; prev = b; }
        return text.Length;
    }

    IEnumerable<int> Boundaries()
    {
        // The places between the characters as the player sees them, the same ones the character limit counts.
        yield return 0;
        for (int i = 0; i < text.Length;) yield return i = Characters.Next(text, i);
    }

    int PreviousBoundary(int from)
    {
        int prev = 0;
        foreach (int b in Boundaries()) { if (b >= from) break; prev = b; }
        return prev;
    }

    int NextBoundary(int from)
    {
        foreach (int b in Boundaries()) if (b > from) return b;
        return text.Length;
    }

    /// <inheritdoc />
    protected override bool OnText(string input)
    {
        Insert(input);
        focusTime = Host?.Clock.Time ?? 0;
        return true;
    }

    /// <inheritdoc />
    protected override bool OnKey(KeyEvent e)
    {
        if (!Interactable) return false;
        focusTime = Host?.Clock.Time ?? 0;
        switch (e.Key)
        {
            case Key.Backspace:
                if (DeleteSelection()) return true;
                if (caret > 0)
                {
                    int from = PreviousBoundary(caret);
                    text = text.Remove(from, caret - from);
                    caret = anchor = from;
                    Notify(changed);
                }
                return true;
            case Key.Delete:
                if (DeleteSelection()) return true;
                if (caret < text.Length)
                {
                    int to = NextBoundary(caret);
                    text = text.Remove(caret, to - caret);
                    Notify(changed);
                }
                return true;
            // Without Shift a selection ends at its own edge; with Shift the caret moves and the selection follows it.
            case Key.Left: MoveCaret(e.Shift ? PreviousBoundary(caret) : HasSelection ? SelectionStart : PreviousBoundary(caret), e.Shift); return true;
            case Key.Right: MoveCaret(e.Shift ? NextBoundary(caret) : HasSelection ? SelectionEnd : NextBoundary(caret), e.Shift); return true;
            case Key.Home: MoveCaret(0, e.Shift); return true;
            case Key.End: MoveCaret(text.Length, e.Shift); return true;
            case Key.Enter:
                Notify(submitted);
                Host?.Input.ClearFocus();
                return true;
            case Key.A when e.Control:
                SelectAll();
                return true;
            case Key.V when e.Control:
                if (Host?.Devices.Clipboard.GetText() is { } pasted) Insert(FirstLine(pasted));
                return true;
            case Key.C when e.Control:
                // With nothing selected the whole text is copied.
                Host?.Devices.Clipboard.SetText(HasSelection ? SelectedText : text);
                return true;
            case Key.X when e.Control:
                if (HasSelection)
                {
                    Host?.Devices.Clipboard.SetText(SelectedText);
                    DeleteSelection();
                }
                return true;
            case Key.Escape:
                anchor = caret;
                Host?.Input.ClearFocus();
                foreach (var l in cancelled.ToArray()) l();
                return true;
            default:
                return false;
        }
    }

    void MoveCaret(int to, bool extend)
    {
        caret = to;
        if (!extend) anchor = to;
    }

    /// <inheritdoc />
    protected override void OnFocusChanged(bool gained)
    {
        focused = gained;
        focusTime = Host?.Clock.Time ?? 0;
        // The focus arrives with the caret at the end, unless a selection was made ready for it (a prefilled name).
        if (gained) { if (!HasSelection) caret = anchor = text.Length; }
        else
        {
            anchor = caret;
            Notify(endEdit);
        }
    }

    static void Notify(List<Action> list)
    {
        foreach (var l in list.ToArray()) l();
    }

    void Notify(List<Action<string>> list)
    {
        if (list.Count == 0) return;
        foreach (var l in list.ToArray()) l(text);
    }

    /// <inheritdoc />
    protected override void OnLayout(Host host)
    {
        grownSize = 0;
        if (host.TextScale > 1)
        {
            // Larger text, up to a line of 85 % of the field's height.
            float line = host.Fonts.LineHeight(Font, FontSize);
            grownSize = FontSize * MathF.Max(1, MathF.Min(host.TextScale, Size.Y * 0.85f / MathF.Max(1, line)));
        }
        // Keep the caret inside the field by sliding the text sideways.
        float inner = MathF.Max(1, Size.X - 2 * Padding);
        float caretX = host.Fonts.CaretX(Font, DrawnSize, text, 0, text.Length, caret);
        if (caretX - scrollX > inner) scrollX = caretX - inner;
        if (caretX - scrollX < 0) scrollX = caretX;
        float total = host.Fonts.Measure(Font, DrawnSize, text, 0, text.Length);
        scrollX = Math.Clamp(scrollX, 0, MathF.Max(0, total - inner));
    }

    /// <inheritdoc />
    protected override void OnDraw(DrawContext c)
    {
        base.OnDraw(c);
        float lineH = c.Fonts.LineHeight(Font, DrawnSize);
        float y = (Size.Y - lineH) / 2;
        c.PushClip(WorldBounds.Intersect(ClipBox()));
        if (text.Length == 0 && Placeholder.Length > 0 && !focused)
            c.Text(Placeholder, 0, Placeholder.Length, new TextStyle(Font, DrawnSize, PlaceholderColor), new Vector2(Padding, y));
        else if (text.Length > 0)
        {
            if (HasSelection && focused)
            {
                // Over the selected characters as the line is set (kerning and all): each covers the span between its
                // near and far sides, and spans that touch are drawn as one, so a selection in text of one direction is
                // one band and one across a change of direction is a band for each side.
                float left = float.NaN, right = float.NaN;
                int at = SelectionStart;
                while (at < SelectionEnd)
                {
                    int next = Math.Min(Characters.Next(text, at), SelectionEnd);
                    float a = c.Fonts.CaretX(Font, DrawnSize, text, 0, text.Length, at);
                    float b = c.Fonts.TrailingX(Font, DrawnSize, text, 0, text.Length, next - 1);
                    float l = MathF.Min(a, b), r = MathF.Max(a, b);
                    if (float.IsNaN(left)) (left, right) = (l, r);
                    else if (l <= right + 0.5f && r >= left - 0.5f) (left, right) = (MathF.Min(left, l), MathF.Max(right, r));
                    else
                    {
                        c.FillRect(new RectF(Padding - scrollX + left - 4, y, right - left + 8, lineH), 6, SelectionColor);
                        (left, right) = (l, r);
                    }
                    at = next;
                }
                if (!float.IsNaN(left)) c.FillRect(new RectF(Padding - scrollX + left - 4, y, right - left + 8, lineH), 6, SelectionColor);
            }
            c.Text(text, 0, text.Length, new TextStyle(Font, DrawnSize, TextColor), new Vector2(Padding - scrollX, y));
        }
        if (focused && Interactable)
        {
            double t = (Host?.Clock.Time ?? 0) - focusTime;
            if ((int)(t / 0.53) % 2 == 0)
            {
                float cx = Padding - scrollX + c.Fonts.CaretX(Font, DrawnSize, text, 0, text.Length, caret);
                c.FillRect(new RectF(cx - 2, y + lineH * 0.1f, 4, lineH * 0.8f), 2, CaretColor);
            }
        }
        c.PopClip();
    }

    RectF ClipBox()
    {
        var a = LocalToWorld(new Vector2(Padding / 2, 0));
        var b = LocalToWorld(new Vector2(Size.X - Padding / 2, Size.Y));
        return new RectF(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    /// <inheritdoc />
    public override string Describe() => $"{GetType().Name} \"{Name}\" text \"{text}\"{(focused ? " focused" : "")}";
}
