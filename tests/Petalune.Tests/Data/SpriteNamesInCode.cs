using System.Text;
using System.Text.RegularExpressions;

namespace Petalune.Tests.Data;

/// <summary>
/// The sprite names the game's code asks for, read from its source: every call of a sprite look-up, and of every
/// method that hands one of its parameters on to a look-up (found by following the parameter), gives the name it
/// passes when that is a literal, a string constant or a choice between them. The names a call composes at run time
/// (from a table, a record or pieces) are left to the caller, which enumerates them from their rules: see
/// <see cref="Composed"/>.
/// </summary>
sealed partial class SpriteNamesInCode
{
    /// <summary>A name asked for: its atlas ("Atlas/UIAtlas", or "" for a picture path), the name, and where.</summary>
    public readonly record struct Asked(string Atlas, string Name, string Where);

    /// <summary>A call whose name is composed at run time: its atlas, the expression (spaces squeezed), the file's name and where.</summary>
    public readonly record struct ComposedCall(string Atlas, string Expression, string File, string Where);

    // A look-up: a method and which argument is the name; the atlas is fixed, or read from another argument.
    // A method found to hand a parameter on is looked for in its own file, and elsewhere only as Type.Method(…).
    sealed record LookUp(string Method, int NameArgument, string? Atlas, int AtlasArgument = -1, string? Type = null, string? File = null);

    static readonly Dictionary<string, string> atlasConstants = new(StringComparer.Ordinal)
    {
        ["GameSetup.UIAtlas"] = "Atlas/UIAtlas",
        ["GameSetup.CharacterAtlas"] = "Atlas/CharacterAtlas",
        ["GameSetup.JobAtlas"] = "Atlas/JobAtlas",
        ["GameSetup.JobCardAtlas"] = "Atlas/JobCardAtlas",
        ["GameSetup.DressupAtlas"] = "Atlas/DressupAtlas",
        ["GameSetup.EndingAtlas"] = "Atlas/EndingAtlas",
    };

    readonly List<(string Path, string Text)> files = [];
    // String constants: by name across the source, by (file, name) and by (declaring type, name).
    readonly Dictionary<string, List<string>> constants = new(StringComparer.Ordinal);
    readonly Dictionary<(string, string), string> fileConstants = [];
    readonly Dictionary<(string, string), string> typeConstants = [];
    // How many types declare a method of a name: a name only one type declares is followed through any receiver.
    readonly Dictionary<string, HashSet<string>> methodTypes = new(StringComparer.Ordinal);

    public List<Asked> Names { get; } = [];
    public List<ComposedCall> Composed { get; } = [];

    public SpriteNamesInCode(IEnumerable<string> sourceFolders)
    {
        foreach (var folder in sourceFolders)
            foreach (var path in Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories))
            {
                if (path.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") || path.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}")) continue;
                files.Add((path, WithoutComments(File.ReadAllText(path))));
            }
        foreach (var (path, text) in files)
        {
            foreach (Match m in ConstantPattern().Matches(text))
            {
                var (name, value) = (m.Groups[1].Value, Regex.Unescape(m.Groups[2].Value));
                if (!constants.TryGetValue(name, out var values)) constants[name] = values = [];
                values.Add(value);
                fileConstants[(path, name)] = value;
                typeConstants[(TypeAt(text, m.Index), name)] = value;
            }
            foreach (Match m in MethodPattern().Matches(text))
            {
                if (!methodTypes.TryGetValue(m.Groups[1].Value, out var types)) methodTypes[m.Groups[1].Value] = types = [];
                types.Add(TypeAt(text, m.Index));
            }
        }

        var lookUps = new Queue<LookUp>(
        [
            new("GetUISpriteByName", 0, "Atlas/UIAtlas"),
            new("GetNPCSpriteByName", 0, "Atlas/CharacterAtlas"),
            new("GetJobSpriteByName", 0, "Atlas/JobAtlas"),
            new("GetJobCardSpriteByName", 0, "Atlas/JobCardAtlas"),
            new("GetSprite", 1, null, 0),
            new("LoadPicture", 0, ""),
        ]);
        var seen = new HashSet<(string, int)>();
        while (lookUps.TryDequeue(out var lookUp))
        {
            if (!seen.Add((lookUp.Method, lookUp.NameArgument))) continue;
            bool constructor = lookUp.Method == lookUp.Type;
            bool unique = lookUp.Type is null || methodTypes.GetValueOrDefault(lookUp.Method)?.Count == 1;
            int calls = 0;
            foreach (var (path, text) in files)
                foreach (Match call in Regex.Matches(text, @"(?<!\w)" + Regex.Escape(lookUp.Method) + @"\s*\(|:\s*base\s*\("))
                {
                    // A constructor is called with "new Type(…)" and from its subclasses' ": base(…)".
                    if (call.Value.StartsWith(':'))
                    {
                        if (!constructor || BaseTypeAt(text, call.Index) != lookUp.Type) continue;
                    }
                    else if (Regex.IsMatch(text[Math.Max(0, call.Index - 8)..call.Index], @"\bnew\s+$") != constructor) continue;
                    bool qualified = call.Index > 0 && Regex.IsMatch(text[Math.Max(0, call.Index - 60)..call.Index], @"\.\s*$");
                    bool byType = Regex.IsMatch(text[Math.Max(0, call.Index - 60)..call.Index], @"\b" + Regex.Escape(lookUp.Type ?? "") + @"\s*\.\s*$");
                    // Through a receiver declared or made in this file as the method's type ("var gauge = new Gauge(…)").
                    var receiver = Regex.Match(text[Math.Max(0, call.Index - 60)..call.Index], @"(\w+)\s*\.\s*$").Groups[1].Value;
                    bool typedReceiver = receiver.Length > 0 && lookUp.Type is { } type && ReceiverIs(text, receiver, type);
                    if (!(constructor || (!qualified && (path == lookUp.File || unique)) || byType || typedReceiver)) continue;
                    var args = Arguments(text, call.Index + call.Length);
                    if (args is null || args.Count <= lookUp.NameArgument) continue;
                    if (IsDeclaration(text, call.Index)) continue;
                    string? atlas = lookUp.Atlas;
                    if (atlas is null)
                    {
                        // GetSprite(atlas, name): only calls with a known atlas constant are look-ups of names.
                        if (lookUp.AtlasArgument >= args.Count || !atlasConstants.TryGetValue(args[lookUp.AtlasArgument], out atlas)) continue;
                    }
                    var where = $"{Path.GetFileName(path)}:{Line(text, call.Index)}";
                    var expression = args[lookUp.NameArgument];
                    calls++;
                    if (Values(expression, path, text) is { } values)
                    {
                        foreach (var v in values) Names.Add(new Asked(atlas, v, where));
                        continue;
                    }
                    if (Regex.IsMatch(expression, @"^[A-Za-z_]\w*$") && TableColumn(text, call.Index, expression) is { } column)
                    {
                        foreach (var v in column) Names.Add(new Asked(atlas, v, where));
                        continue;
                    }
                    if (Regex.IsMatch(expression, @"^[A-Za-z_]\w*$") && EnclosingMethod(text, call.Index) is { } method && method.Parameters.IndexOf(expression) is >= 0 and var index)
                    {
                        lookUps.Enqueue(new LookUp(method.Name, index, atlas, Type: method.Type, File: path));
                        continue;
                    }
                    Composed.Add(new ComposedCall(atlas, Regex.Replace(expression, @"\s+", " "), Path.GetFileName(path), where));
                }
            // A method that hands a name on but whose calls were not found (called through a receiver of a name
            // several types share) is a composed call of its own: its callers' names are not derived.
            if (calls == 0 && lookUp.File is not null)
                Composed.Add(new ComposedCall(lookUp.Atlas ?? "", lookUp.Method + "(…)", Path.GetFileName(lookUp.File), lookUp.Type + "." + lookUp.Method));
        }
    }

    /// <summary>The names an expression stands for when it is made of literals and string constants only, else null.</summary>
    List<string>? Values(string expression, string path, string text)
    {
        expression = expression.Trim();
        if (expression == "null") return [];
        if (Regex.Match(expression, "^\"((?:[^\"\\\\]|\\\\.)*)\"$") is { Success: true } literal) return [Regex.Unescape(literal.Groups[1].Value)];
        if (SplitTopLevel(expression, '?') is [_, var choices] && SplitTopLevel(choices, ':') is [var a, var b])
            return Values(a, path, text) is { } va && Values(b, path, text) is { } vb ? [.. va, .. vb] : null;
        if (SplitTopLevel(expression, '+') is { Count: > 1 } parts)
        {
            var results = new List<string> { "" };
            foreach (var part in parts)
            {
                if (Values(part, path, text) is not { Count: 1 } one) return null;
                results = [.. results.Select(r => r + one[0])];
            }
            return results;
        }
        if (!Regex.IsMatch(expression, @"^[A-Za-z_][\w.]*$")) return null;
        var name = expression[(expression.LastIndexOf('.') + 1)..];
        var qualifier = expression.Contains('.') ? expression[..expression.LastIndexOf('.')] : null;
        var typeName = qualifier?[(qualifier.LastIndexOf('.') + 1)..];
        if (typeName is not null && typeConstants.TryGetValue((typeName, name), out var typed)) return [typed];
        if (qualifier is null && fileConstants.TryGetValue((path, name), out var local)) return [local];
        // Elsewhere only a constant's own style of name (a field or local of this file may share a lower-case one).
        if (char.IsUpper(name[0]) && constants.TryGetValue(name, out var values) && values.Distinct().Count() == 1) return [values[0]];
        return null;
    }

    // ---------------------------------------------------------------- reading the source

    [GeneratedRegex(@"\bconst\s+string\s+(\w+)\s*=\s*""((?:[^""\\]|\\.)*)""\s*[;,]")]
    private static partial Regex ConstantPattern();

    // A method's signature: its name and its parameters' names, ending where its body or arrow starts.
    [GeneratedRegex(@"^[ \t]*(?:(?:public|private|internal|protected|static|override|virtual|sealed|async|unsafe|new|partial|abstract|extern)[ \t]+)*(?:(?:\([^()\n]*\)|[\w\[\]?.]|<(?:[^<>\n]|<[^<>\n]*>)*>)+[ \t]+)?(\w+)[ \t]*(?:<[\w, ]+>)?[ \t]*\(([^()\n]*(?:\([^()\n]*\)[^()\n]*)*)\)[ \t]*(?::[ \t]*(?:base|this)[ \t]*\([^()\n]*\)[ \t]*)?(?:where[ \t][^{\n]*)?(?=\s*(?:\{|=>)|[ \t]*$)", RegexOptions.Multiline)]
    private static partial Regex MethodPattern();

    /// <summary>
    /// The names a variable takes when the method above a position deconstructs it from a table of tuples declared
    /// in the same file ("var (name, sprite, caption) = MenuButtons[i]", "foreach (var (_, sprite, _) in MenuButtons)"):
    /// that column of the table, when every entry there is a literal.
    /// </summary>
    List<string>? TableColumn(string text, int index, string variable)
    {
        var window = text[Math.Max(0, index - 1500)..index];
        var deconstruction = Regex.Matches(window, @"var\s*\(([^()]*)\)\s*(?:=|in)\s*(\w+)").LastOrDefault(m => m.Groups[1].Value.Split(',').Select(n => n.Trim()).Contains(variable));
        if (deconstruction is null) return null;
        int column = Array.IndexOf(deconstruction.Groups[1].Value.Split(',').Select(n => n.Trim()).ToArray(), variable);
        var table = Regex.Match(text, @"\b" + Regex.Escape(deconstruction.Groups[2].Value) + @"\s*=\s*(?:new[^\[{=]*)?[\[{]");
        if (!table.Success || Arguments(text, table.Index + table.Length) is not { Count: > 0 } rows) return null;
        var names = new List<string>();
        foreach (var row in rows.Where(r => r.Length > 0))
        {
            if (!row.StartsWith('(') || Arguments(row, 1) is not { } cells || cells.Count <= column || Values(cells[column], "", text) is not { } v) return null;
            names.AddRange(v);
        }
        return names;
    }

    /// <summary>Whether a name at a position is that of a method being declared there (not called).</summary>
    static bool IsDeclaration(string text, int index) => declaredNames.GetValue(text, t => [.. MethodPattern().Matches(t).Select(m => m.Groups[1].Index)]).Contains(index);

    static readonly System.Runtime.CompilerServices.ConditionalWeakTable<string, HashSet<int>> declaredNames = [];

    /// <summary>
    /// The method whose body holds a position: its name, its parameters' names and the class it is declared in (the
    /// innermost method whose arrow or braces enclose the position).
    /// </summary>
    static (string Name, List<string> Parameters, string Type)? EnclosingMethod(string text, int index)
    {
        (string, List<string>, string)? found = null;
        foreach (var m in methods.GetValue(text, Methods))
        {
            if (m.Start > index) break;
            if (m.End >= index) found = (m.Name, m.Parameters, m.Type);
        }
        return found;
    }

    sealed record MethodExtent(int Start, int End, string Name, List<string> Parameters, string Type);

    static readonly System.Runtime.CompilerServices.ConditionalWeakTable<string, MethodExtent[]> methods = [];

    static MethodExtent[] Methods(string text)
    {
        var list = new List<MethodExtent>();
        foreach (Match m in MethodPattern().Matches(text))
        {
            if (m.Groups[1].Value is "if" or "for" or "foreach" or "while" or "switch" or "using" or "catch" or "lock" or "return" or "nameof" or "new") continue;
            if (BodyEnd(text, m.Index + m.Length) is not { } end) continue;
            var parameters = SplitTopLevel(m.Groups[2].Value, ',')
                .Select(p => Regex.Match(p.Trim(), @"(\w+)\s*(?:=.*)?$").Groups[1].Value).ToList();
            list.Add(new MethodExtent(m.Index, end, m.Groups[1].Value, parameters, TypeAt(text, m.Index)));
        }
        return [.. list];
    }

    /// <summary>Whether a variable is declared with a type, or made from one ("x = new T(", "x = parent.AddChild(new T("), in a text.</summary>
    static bool ReceiverIs(string text, string receiver, string type) =>
        Regex.IsMatch(text, @"\b" + Regex.Escape(type) + @"\??\s+" + Regex.Escape(receiver) + @"\b")
        || Regex.IsMatch(text, @"\b" + Regex.Escape(receiver) + @"\s*=\s*[\w.]*(?:\(\s*)?new\s+" + Regex.Escape(type) + @"\s*\(");

    // Where a body that starts at "{" or "=>" (or on the next line) ends.
    static int? BodyEnd(string text, int from)
    {
        int i = from;
        while (i < text.Length && char.IsWhiteSpace(text[i])) i++;
        if (i >= text.Length) return null;
        bool arrow = text[i] == '=' && i + 1 < text.Length && text[i + 1] == '>';
        if (!arrow && text[i] != '{') return null;
        int depth = 0;
        for (; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '"') { i = SkipString(text, i); continue; }
            if (c is '(' or '[' or '{') depth++;
            else if (c is ')' or ']' or '}')
            {
                depth--;
                if (!arrow && depth == 0) return i;
                if (depth < 0) return i;
            }
            else if (arrow && depth == 0 && c == ';') return i;
        }
        return null;
    }

    /// <summary>The arguments of a call whose "(" ends just before <paramref name="start"/>, without their names (name: value).</summary>
    static List<string>? Arguments(string text, int start)
    {
        int depth = 0;
        for (int i = start; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '"') { i = SkipString(text, i); continue; }
            if (c == '\'') { i = text.IndexOf('\'', i + (text[i + 1] == '\\' ? 3 : 2)); continue; }
            if (c is '(' or '[' or '{') depth++;
            else if (c is ')' or ']' or '}')
            {
                if (depth-- == 0)
                    return [.. SplitTopLevel(text[start..i], ',').Select(a => Regex.Replace(a.Trim(), @"^\w+\s*:(?!:)\s*", ""))];
            }
        }
        return null;
    }

    static int SkipString(string text, int quote)
    {
        bool verbatim = quote > 0 && text[quote - 1] == '@';
        for (int i = quote + 1; i < text.Length; i++)
        {
            if (!verbatim && text[i] == '\\') { i++; continue; }
            if (text[i] == '"')
            {
                if (verbatim && i + 1 < text.Length && text[i + 1] == '"') { i++; continue; }
                return i;
            }
        }
        return text.Length;
    }

    /// <summary>Splits at a separator outside brackets, strings and lambdas' bodies ("a ? b : c" splits at '?' once).</summary>
    static List<string> SplitTopLevel(string text, char separator)
    {
        var parts = new List<string>();
        int depth = 0, from = 0;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '"') { i = SkipString(text, i); continue; }
            if (c is '(' or '[' or '{' or '<') depth++;
            else if (c is ')' or ']' or '}' or '>') depth--;
            else if (depth == 0 && c == separator)
            {
                // "??", "?.", "=>" and the like are not separators.
                if (separator == '?' && i + 1 < text.Length && text[i + 1] is '?' or '.' or '[') { i++; continue; }
                if (separator == '?' && i > 0 && text[i - 1] == '?') continue;
                parts.Add(text[from..i]);
                from = i + 1;
                if (separator == '?') break;
            }
        }
        parts.Add(text[from..]);
        return parts;
    }

    /// <summary>The base class of the class declared last before a position ("" when it names none).</summary>
    static string BaseTypeAt(string text, int index) =>
        Cached(typeDeclarations, text, @"\b(?:class|struct|record)\s+(\w+)(?:\s*:\s*([\w.]+))?").LastOrDefault(m => m.Index < index)?.Groups[2].Value ?? "";

    /// <summary>The name of the class (or struct, record) declared last before a position.</summary>
    static string TypeAt(string text, int index) =>
        Cached(typeDeclarations, text, @"\b(?:class|struct|record)\s+(\w+)(?:\s*:\s*([\w.]+))?").LastOrDefault(m => m.Index < index)?.Groups[1].Value ?? "";

    static readonly System.Runtime.CompilerServices.ConditionalWeakTable<string, Match[]> typeDeclarations = [], methodDeclarations = [];

    static Match[] Cached(System.Runtime.CompilerServices.ConditionalWeakTable<string, Match[]> table, string text, string pattern) =>
        table.GetValue(text, t => Regex.Matches(t, pattern, RegexOptions.Multiline).ToArray());

    static int Line(string text, int index) => text.AsSpan(0, index).Count('\n') + 1;

    /// <summary>The text with its comments blanked out (strings kept, lines kept in place).</summary>
    static string WithoutComments(string text)
    {
        var sb = new StringBuilder(text);
        for (int i = 0; i < sb.Length; i++)
        {
            char c = sb[i];
            if (c == '"') { i = SkipString(text, i); continue; }
            if (c == '\'' && i + 2 < sb.Length) { i = text.IndexOf('\'', i + (text[i + 1] == '\\' ? 3 : 2)); if (i < 0) break; continue; }
            if (c == '/' && i + 1 < sb.Length && sb[i + 1] == '/')
                while (i < sb.Length && sb[i] != '\n') sb[i++] = ' ';
            else if (c == '/' && i + 1 < sb.Length && sb[i + 1] == '*')
                while (i < sb.Length && !(sb[i] == '*' && i + 1 < sb.Length && sb[i + 1] == '/')) { if (sb[i] != '\n') sb[i] = ' '; i++; }
        }
        return sb.ToString();
    }
}
