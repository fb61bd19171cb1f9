using System.Text;
using Petalune.Engine.Widgets;

namespace Petalune.Story;

/// <summary>
/// Types one text into a label, a character at a time. The part not typed yet is laid out too but fully
/// transparent, so the words already shown never jump to another line as the text grows.
/// </summary>
public sealed class TextWriterSingle
{
    const string HiddenOpen = "<color=#00000000>", HiddenClose = "</color>";

    Label? uiText;
    readonly Label owner;
    readonly string textToWrite;
    readonly float timePerCharacter;
    readonly bool invisibleCharacters;
    int characterIndex;
    float timer;

    public TextWriterSingle(Label uiText, string textToWrite, float timePerCharacter, bool invisibleCharacters)
    {
        this.uiText = owner = uiText;
        this.textToWrite = textToWrite ?? "";
        // A step of zero or less would never let the timer climb back above zero.
        this.timePerCharacter = timePerCharacter > 0 ? timePerCharacter : 1e-3f;
        this.invisibleCharacters = invisibleCharacters;
    }

    /// <summary>Characters shown so far.</summary>
    public int CharacterIndex => characterIndex;
    public string TextToWrite => textToWrite;

    /// <summary>One frame of typing; true once the whole text shows.</summary>
    public bool Update(float delta)
    {
        if (uiText is null) return true;
        timer -= delta;
        bool changed = false;
        while (timer <= 0 && characterIndex < textToWrite.Length)
        {
            characterIndex++;
            // Never stop between the two halves of a surrogate pair.
            if (characterIndex < textToWrite.Length && char.IsLowSurrogate(textToWrite[characterIndex])) characterIndex++;
            timer += timePerCharacter;
            changed = true;
        }
        if (characterIndex >= textToWrite.Length)
        {
            uiText.Text = textToWrite;
            uiText = null;
            return true;
        }
        if (changed)
        {
            uiText.Text = Compose();
            // A soft blip as letters appear (the mixer lets one through every few frames, not one per letter).
            if (!char.IsWhiteSpace(textToWrite[characterIndex - 1])) Audio.Sfx.Play(Audio.SoundEffect.TypingBlip);
        }
        return false;
    }

    string Compose()
    {
        if (!invisibleCharacters) return textToWrite[..characterIndex];
        var rest = textToWrite.AsSpan(characterIndex);
        return new StringBuilder(textToWrite.Length + HiddenOpen.Length + HiddenClose.Length)
            .Append(textToWrite, 0, characterIndex).Append(HiddenOpen).Append(rest).Append(HiddenClose).ToString();
    }

    /// <summary>Whether characters are still to come.</summary>
    public bool IsActive() => characterIndex < textToWrite.Length;

    /// <summary>Shows the whole text now and takes the writer off the service.</summary>
    public void WriteAllAndDestroy()
    {
        characterIndex = textToWrite.Length;
        owner.Text = textToWrite;
        uiText = null;
        TextWriter.RemoveTextWriter(owner);
    }

    /// <summary>The label this writer writes.</summary>
    public Label GetUTText() => owner;
}

/// <summary>
/// The event screen's typewriter service: every running writer advances once a frame, and a writer that has
/// finished is dropped in the same walk, so the list holds only running writers.
/// </summary>
public sealed class TextWriter
{
    static TextWriter? instance;
    readonly List<TextWriterSingle> textWriterSingles = [];

    public TextWriter() => instance = this;

    /// <summary>The screen's writer service, or null when no event screen is open.</summary>
    public static TextWriter? Instance => instance;

    public IReadOnlyList<TextWriterSingle> Writers => textWriterSingles;

    /// <summary>Starts typing <paramref name="text"/> into <paramref name="uiText"/>, first stopping its other writers when asked.</summary>
    public static TextWriterSingle? AddWriter(Label uiText, string text, float timePerChar, bool invisibleChars, bool removeWriterBeforeAdd)
    {
        if (instance is null) return null;
        if (removeWriterBeforeAdd) instance._RemoveTextWriter(uiText);
        return instance._AddWriter(uiText, text, timePerChar, invisibleChars);
    }

    public TextWriterSingle _AddWriter(Label uiText, string text, float timePerChar, bool invisibleChars)
    {
        var writer = new TextWriterSingle(uiText, text, timePerChar, invisibleChars);
        textWriterSingles.Add(writer);
        return writer;
    }

    public static void RemoveTextWriter(Label uiText) => instance?._RemoveTextWriter(uiText);

    public void _RemoveTextWriter(Label uiText) => textWriterSingles.RemoveAll(w => ReferenceEquals(w.GetUTText(), uiText));

    /// <summary>One frame for every running writer.</summary>
    public void Update(float delta)
    {
        for (int i = 0; i < textWriterSingles.Count;)
        {
            if (textWriterSingles[i].Update(delta)) textWriterSingles.RemoveAt(i);
            else i++;
        }
    }

    /// <summary>Ends the service with its screen.</summary>
    public void Detach()
    {
        textWriterSingles.Clear();
        if (ReferenceEquals(instance, this)) instance = null;
    }
}
