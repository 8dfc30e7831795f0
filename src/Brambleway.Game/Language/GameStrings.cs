using System.Globalization;
using Brambleway.Engine.Core;
using Brambleway.Engine.UI;
using Brambleway.Game.Options;

namespace Brambleway.Game.Language;

/// <summary>
/// Every word the game shows, looked up by key in the string table of the language chosen in the
/// options. A key the chosen language lacks reads in English and is logged once; a key English
/// lacks is a fault of the game, logged as an error once and shown as the key itself. Labels
/// bound with <see cref="Bind"/> follow a change of language at once; owners of texts they
/// compose listen to <see cref="Changed"/>.
/// </summary>
public sealed class GameStrings
{
    public const string SettingKey = "language";
    public const string English = "en";

    /// <summary>The languages the game ships, in the order the options offer them.</summary>
    public static readonly IReadOnlyList<string> Languages = ["en", "de"];

    private readonly World _world;
    private readonly string _contentRoot;
    private readonly Dictionary<string, StringTable?> _tables = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    private readonly List<BoundLabel> _bound = new();
    private readonly object?[] _one = new object?[1];
    private StringTable _english;
    private StringTable _current;
    private int _pruneAt = 64;

    private sealed class BoundLabel
    {
        public required Text label;
        public required string key;
        public float fitWidth;
        public float fontSize;
    }

    private GameStrings(World world, string contentRoot)
    {
        _world = world;
        _contentRoot = contentRoot;
        _english = _current = TableOf(English) ?? EmptyTable(English);
    }

    /// <summary>The code of the language shown now.</summary>
    public string Language => _current.Code;

    /// <summary>Bumped by every change of language.</summary>
    public int Version { get; private set; }

    /// <summary>Raised after a change of language, once the bound labels read the new one.</summary>
    public event Action? Changed;

    /// <summary>The texts of <paramref name="world"/>, read on first use from the game's content folder.</summary>
    public static GameStrings Of(World world) =>
        world.GetService<GameStrings>() ?? From(world, world.GetService<GameContent>()?.ContentRoot ?? GameApp.FindContentRoot());

    /// <summary>Gives <paramref name="world"/> the texts of <paramref name="contentRoot"/>, in the language of its settings.</summary>
    public static GameStrings From(World world, string contentRoot)
    {
        var strings = new GameStrings(world, contentRoot);
        world.SetService(strings);
        strings.Use(GameOptions.GetText(world, GameOptions.Find(SettingKey)));
        OptionsState.Of(world).OnChanged += key =>
        {
            if (key == SettingKey) strings.Use(GameOptions.GetText(world, GameOptions.Find(SettingKey)));
        };
        return strings;
    }

    /// <summary>Shorthand for <c>GameStrings.Of(world).Get(key)</c>.</summary>
    public static string Get(World world, string key) => Of(world).Get(key);

    public string Get(string key)
    {
        if (_current.TryGet(key, out var text)) return text;
        if (!ReferenceEquals(_current, _english) && _english.TryGet(key, out text))
        {
            if (_reported.Add(_current.Code + ":" + key))
                _world.Log.Warning($"Text \"{key}\" is missing from {StringTable.PathOf(_contentRoot, _current.Code)}; shown in English.");
            return text;
        }
        if (_reported.Add(key))
            _world.Log.Error($"Text \"{key}\" is missing from {StringTable.PathOf(_contentRoot, English)}; the screen shows the key.");
        return key;
    }

    /// <summary>True when the key has a text in English (level names of a level row the table does not know yet).</summary>
    public bool Has(string key) => _english.TryGet(key, out _);

    public string Format(string key, string arg0)
    {
        _one[0] = arg0;
        return string.Format(CultureInfo.InvariantCulture, Get(key), _one);
    }

    public string Format(string key, string arg0, string arg1) => string.Format(CultureInfo.InvariantCulture, Get(key), arg0, arg1);

    public string Format(string key, string arg0, string arg1, string arg2) => string.Format(CultureInfo.InvariantCulture, Get(key), arg0, arg1, arg2);

    /// <summary>What a language calls itself ("Deutsch"), whatever language is shown.</summary>
    public string NameOf(string code) =>
        TableOf(code) is { } table && table.TryGet("language.name", out var name) ? name : code;

    /// <summary>The key of a level's name, by its scene ("level.Level3").</summary>
    public static string LevelKey(string scene) => "level." + scene;

    /// <summary>A level's name: its scene's text, else the name of the level row (a level the tables do not know yet).</summary>
    public string LevelName(string scene, string rowName) => GetOr(LevelKey(scene), rowName);

    /// <summary>
    /// The text of <paramref name="key"/>, else <paramref name="content"/>: names that content files
    /// also give (a level row, a world), so a level added there reads before the tables know it.
    /// </summary>
    public string GetOr(string key, string content)
    {
        if (Has(key)) return Get(key);
        if (_reported.Add(key)) _world.Log.Warning($"Text \"{key}\" is missing from {StringTable.PathOf(_contentRoot, English)}; \"{content}\" from the content is shown.");
        return content;
    }

    /// <summary>As <see cref="Bind"/> for a name content files also give; see <see cref="GetOr"/>.</summary>
    public Text BindOr(Text label, string key, string content, float fitWidth = 0f)
    {
        if (Has(key)) return Bind(label, key, fitWidth);
        _bound.RemoveAll(b => ReferenceEquals(b.label, label));
        label.text = GetOr(key, content);
        if (fitWidth > 0f) Ui.UiKit.Fit(label, label.fontSize, fitWidth);
        return label;
    }

    /// <summary>
    /// Sets <paramref name="label"/> to the text of <paramref name="key"/> now and at every change of
    /// language. With <paramref name="fitWidth"/> the font shrinks from its size now until the text
    /// fits that width, outline included (a long word on a button).
    /// </summary>
    public Text Bind(Text label, string key, float fitWidth = 0f)
    {
        if (_bound.Count >= _pruneAt)
        {
            _bound.RemoveAll(b => !EngineObject.IsAlive(b.label));
            _pruneAt = Math.Max(64, _bound.Count * 2);
        }
        // A label bound again (the curtain, from "get ready" to the level's name) follows its new key only.
        var bound = _bound.Find(b => ReferenceEquals(b.label, label));
        if (bound is null) _bound.Add(bound = new BoundLabel { label = label, key = key, fitWidth = fitWidth, fontSize = label.fontSize });
        else
        {
            bound.key = key;
            bound.fitWidth = fitWidth;
        }
        Refresh(bound);
        return label;
    }

    /// <summary>Shows <paramref name="code"/>; an unknown language shows English.</summary>
    public void Use(string code)
    {
        var table = code == English ? _english : TableOf(code) ?? _english;
        if (ReferenceEquals(table, _current)) return;
        _current = table;
        Version++;
        foreach (var bound in _bound)
            if (EngineObject.IsAlive(bound.label)) Refresh(bound);
        Changed?.Invoke();
    }

    private void Refresh(BoundLabel bound)
    {
        bound.label.text = Get(bound.key);
        if (bound.fitWidth > 0f) Ui.UiKit.Fit(bound.label, bound.fontSize, bound.fitWidth);
    }

    private StringTable? TableOf(string code)
    {
        if (_tables.TryGetValue(code, out var table)) return table;
        try
        {
            table = StringTable.Load(_contentRoot, code);
        }
        catch (InvalidDataException e)
        {
            _world.Log.Error(e.Message);
            table = null;
        }
        // A table that does not read is asked for once: its fault is in the log, English stands in.
        _tables[code] = table;
        return table;
    }

    private static StringTable EmptyTable(string code) => StringTable.Parse(code, "{}"u8, code);
}
