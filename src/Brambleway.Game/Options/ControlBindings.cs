using System.Text;
using Brambleway.Engine.Core;
using Brambleway.Engine.Platform;
using Brambleway.Game.Core;

namespace Brambleway.Game.Options;

/// <summary>
/// The player's controls: every action of <see cref="GameControls"/> with three keyboard slots and
/// three pad slots (a pad button or a stick direction), stored under "controls.&lt;action&gt;" as
/// "W Up Space | Pad.A Pad.DPadUp Stick.Up" ("-" for an empty slot) when they differ from the
/// defaults, and bound into the world's input as they change. Replays mean the default controls:
/// their runs keep them whatever the player chose.
/// </summary>
public sealed class ControlBindings
{
    public const int Slots = 3;
    public const string KeyPrefix = "controls.";

    /// <summary>Keys the window keeps for itself (fullscreen, the debug overlay): never bound to an action.</summary>
    public static readonly IReadOnlyList<Key> Reserved = [Key.F3, Key.F11];

    private readonly World _world;
    private readonly Dictionary<string, InputBinding?[]> _slots = new(StringComparer.Ordinal);
    private readonly List<InputBinding> _scratch = new(Slots * 2);

    private ControlBindings(World world)
    {
        _world = world;
        foreach (var (action, _) in GameControls.Defaults) _slots[action] = DefaultSlots(action);
    }

    /// <summary>The world's bindings; made (with the defaults bound) on first use.</summary>
    public static ControlBindings Of(World world)
    {
        var bindings = world.GetService<ControlBindings>();
        if (bindings is null)
        {
            GameControls.BindIn(world);
            world.SetService(bindings = new ControlBindings(world));
        }
        return bindings;
    }

    /// <summary>Bumped by every change, so the prompts on screen redraw only when the bindings moved.</summary>
    public int Version { get; private set; }

    /// <summary>True for a replay's run: the stored bindings are not used.</summary>
    public bool DefaultsOnly { get; private set; }

    /// <summary>True while every action has its default controls: a run played with them replays as it was recorded.</summary>
    public bool AreDefaults
    {
        get
        {
            foreach (var (action, _) in GameControls.Defaults)
                if (!_slots[action].AsSpan().SequenceEqual(DefaultSlots(action))) return false;
            return true;
        }
    }

    /// <summary>Keeps the default controls for this run (a replay plays or records the keys they mean).</summary>
    public void UseDefaultsOnly()
    {
        DefaultsOnly = true;
        foreach (var (action, _) in GameControls.Defaults) _slots[action] = DefaultSlots(action);
        BindAll();
    }

    /// <summary>Takes up the bindings the settings hold; one that does not read falls back to its defaults, said once in the log.</summary>
    public void LoadStored()
    {
        if (DefaultsOnly || _world.Settings is not { } settings) return;
        foreach (var (action, _) in GameControls.Defaults)
        {
            string key = KeyPrefix + action;
            if (!settings.HasKey(key)) continue;
            string text = settings.GetString(key, "\0");
            string problem = "it is a number, not a list of keys and buttons";
            if (text != "\0" && TryParse(text, out var slots, out problem)) _slots[action] = slots;
            else
            {
                _world.Log.Warning($"Setting \"{key}\" is not used: {problem}; the default controls of that action stay.");
                settings.DeleteKey(key);
            }
        }
        BindAll();
    }

    public static IEnumerable<string> Actions
    {
        get { foreach (var (action, _) in GameControls.Defaults) yield return action; }
    }

    /// <summary>The binding in a slot: <paramref name="pad"/> picks the pad slots; null when empty.</summary>
    public InputBinding? Get(string action, bool pad, int slot) => SlotsOf(action)[Index(pad, slot)];

    /// <summary>True when <paramref name="binding"/> may go in a keyboard (or pad) slot.</summary>
    public static bool Fits(InputBinding binding, bool pad) =>
        pad ? binding.Kind != InputBindingKind.Key : binding.Kind == InputBindingKind.Key && !IsReserved(binding.Key);

    public static bool IsReserved(Key key)
    {
        for (int i = 0; i < Reserved.Count; i++)
            if (Reserved[i] == key) return true;
        return false;
    }

    /// <summary>Puts <paramref name="binding"/> in a slot (null empties it), binds it and stores the action's controls.</summary>
    public void Set(string action, bool pad, int slot, InputBinding? binding)
    {
        if (binding is { } b && !Fits(b, pad)) throw new ArgumentException($"{b} does not go in a {(pad ? "pad" : "keyboard")} slot.", nameof(binding));
        var slots = SlotsOf(action);
        slots[Index(pad, slot)] = binding;
        Bind(action, slots);
        Store(action, slots);
        Version++;
    }

    /// <summary>Every action back to its defaults; the stored bindings are removed.</summary>
    public void ResetToDefaults()
    {
        foreach (var (action, _) in GameControls.Defaults)
        {
            _slots[action] = DefaultSlots(action);
            _world.Settings?.DeleteKey(KeyPrefix + action);
        }
        BindAll();
        Version++;
    }

    /// <summary>The actions other than <paramref name="action"/> that <paramref name="binding"/> also drives where both are read at once.</summary>
    public void ConflictsOf(string action, InputBinding binding, List<string> into)
    {
        into.Clear();
        foreach (var (other, slots) in _slots)
        {
            if (other == action || !ControlNames.SharePlay(action, other)) continue;
            for (int i = 0; i < slots.Length; i++)
                if (slots[i] == binding) { into.Add(other); break; }
        }
    }

    /// <summary>Every input bound to two actions that are read at once, as "K: Near attack and Shoot" lines.</summary>
    public List<string> Conflicts()
    {
        var lines = new List<string>();
        var others = new List<string>();
        var seen = new HashSet<(InputBinding, string)>();
        foreach (var (action, slots) in _slots)
        {
            foreach (var slot in slots)
            {
                if (slot is not { } b || !seen.Add((b, action))) continue;
                ConflictsOf(action, b, others);
                bool first = true;
                foreach (var other in others)
                {
                    if (!seen.Add((b, other))) continue;
                    if (first) lines.Add(Language.GameStrings.Of(_world).Format("controls.conflictLine", ControlNames.Of(_world, b), ControlNames.Label(_world, action)));
                    lines[^1] += Language.GameStrings.Get(_world, "list.and") + ControlNames.Label(_world, other);
                    first = false;
                }
            }
        }
        return lines;
    }

    /// <summary>The words a prompt shows for an action: its first keyboard key, or its first pad input when <paramref name="pad"/>.</summary>
    public string Prompt(string action, bool pad)
    {
        var slots = SlotsOf(action);
        for (int i = 0; i < Slots; i++)
            if (slots[Index(pad, i)] is { } b) return ControlNames.Of(_world, b);
        return "-";
    }

    /// <summary>"W Up Space | Pad.A Pad.DPadUp Stick.Up" ("-" for an empty slot).</summary>
    public static string Format(InputBinding?[] slots)
    {
        var text = new StringBuilder();
        for (int i = 0; i < slots.Length; i++)
        {
            if (i == Slots) text.Append(" |");
            if (i > 0) text.Append(' ');
            text.Append(slots[i]?.ToString() ?? "-");
        }
        return text.ToString();
    }

    public static bool TryParse(string text, out InputBinding?[] slots, out string problem)
    {
        slots = new InputBinding?[Slots * 2];
        var halves = text.Split('|');
        if (halves.Length != 2)
        {
            problem = $"\"{text}\" is not keyboard slots, a '|', then pad slots";
            return false;
        }
        for (int half = 0; half < 2; half++)
        {
            var words = halves[half].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (words.Length > Slots)
            {
                problem = $"\"{text}\" has more than {Slots} {(half == 1 ? "pad" : "keyboard")} slots";
                return false;
            }
            for (int i = 0; i < words.Length; i++)
            {
                if (words[i] == "-") continue;
                if (!InputBinding.TryParse(words[i], out var b, out string error))
                {
                    problem = error;
                    return false;
                }
                if (!Fits(b, pad: half == 1))
                {
                    problem = $"{words[i]} cannot be a {(half == 1 ? "pad" : "keyboard")} control";
                    return false;
                }
                slots[half * Slots + i] = b;
            }
        }
        problem = "";
        return true;
    }

    private InputBinding?[] SlotsOf(string action) =>
        _slots.TryGetValue(action, out var slots) ? slots : throw new ArgumentException($"'{action}' is not an action of the controls.", nameof(action));

    private static int Index(bool pad, int slot)
    {
        if ((uint)slot >= Slots) throw new ArgumentOutOfRangeException(nameof(slot));
        return (pad ? Slots : 0) + slot;
    }

    private static InputBinding?[] DefaultSlots(string action)
    {
        var slots = new InputBinding?[Slots * 2];
        int keys = 0, pads = 0;
        foreach (var (name, bindings) in GameControls.Defaults)
        {
            if (name != action) continue;
            foreach (var b in bindings)
            {
                if (b.Kind == InputBindingKind.Key) { if (keys < Slots) slots[keys++] = b; }
                else if (pads < Slots) slots[Slots + pads++] = b;
            }
        }
        return slots;
    }

    private void Store(string action, InputBinding?[] slots)
    {
        if (_world.Settings is not { } settings) return;
        string text = Format(slots);
        if (text == Format(DefaultSlots(action))) settings.DeleteKey(KeyPrefix + action);
        else settings.SetString(KeyPrefix + action, text);
    }

    private void BindAll()
    {
        foreach (var (action, slots) in _slots) Bind(action, slots);
    }

    private void Bind(string action, InputBinding?[] slots)
    {
        _scratch.Clear();
        foreach (var slot in slots)
            if (slot is { } b && !_scratch.Contains(b)) _scratch.Add(b);
        _world.Input.actions.Bind(action, _scratch);
    }
}
