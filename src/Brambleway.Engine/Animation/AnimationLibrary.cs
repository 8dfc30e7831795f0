/*
 * Reads the JSON files of an animation folder into clips and controllers, checking shape, names
 * and ranges on the way. Load parses the clips first, because ParseController resolves each
 * state's clip through the clips already read. Both parsers also work on plain JSON text, and hand
 * one ContentJson down to their helpers, which use it to check value kinds and to build errors
 * that carry a JSON path. The first fault ends the load with an exception, so a caller gets a
 * complete library or none.
 */
using System.Globalization;
using System.Text.Json;
using Brambleway.Engine.Rendering;

namespace Brambleway.Engine.Animation;

/// <summary>
/// The clips and controllers of a content folder. A clip is <c>&lt;name&gt;.clip.json</c> and is
/// named by its path under the folder ("hero/run"); a controller is <c>&lt;name&gt;.controller.json</c>
/// and names its clips that way. A bad file throws <see cref="AnimationContentException"/>.
/// </summary>
public sealed class AnimationLibrary
{
    public const string ClipSuffix = ".clip.json";
    public const string ControllerSuffix = ".controller.json";

    /// <summary>
    /// Names compare by ordinal, so "hero/Run" and "hero/run" are two different clips.
    /// </summary>
    private readonly Dictionary<string, AnimationClip> _clips = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AnimatorController> _controllers = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, AnimationClip> Clips => _clips;
    public IReadOnlyDictionary<string, AnimatorController> Controllers => _controllers;

    /// <summary>Loads every clip, then every controller, under <paramref name="folder"/>.</summary>
    public static AnimationLibrary Load(string folder)
    {
        // AnimationContentCheck catches AnimationContentException from Load, so a missing folder
        // must surface as that type and not as the DirectoryNotFoundException that
        // Directory.GetFiles would throw.
        if (!Directory.Exists(folder)) throw new AnimationContentException(folder, "folder", "the animation folder does not exist.");
        var library = new AnimationLibrary();
        foreach (var file in Files(folder, ClipSuffix))
        {
            var name = NameOf(folder, file, ClipSuffix);
            library._clips[name] = ParseClip(ReadText(file), name, file);
        }
        // Runs after the clip loop has finished: a controller may name a clip from any subfolder,
        // so the clip dictionary has to be complete by now.
        foreach (var file in Files(folder, ControllerSuffix))
        {
            var name = NameOf(folder, file, ControllerSuffix);
            library._controllers[name] = ParseController(ReadText(file), name, file, library._clips);
        }
        return library;
    }

    /// <summary>
    /// Throws on an unknown name instead of returning null, and lists the loaded names so that a
    /// misspelling is easy to spot.
    /// </summary>
    public AnimatorController GetController(string name) =>
        _controllers.TryGetValue(name, out var c) ? c
            : throw new KeyNotFoundException($"No animator controller '{name}'. Known: {string.Join(", ", _controllers.Keys)}.");

    public AnimationClip GetClip(string name) =>
        _clips.TryGetValue(name, out var c) ? c
            : throw new KeyNotFoundException($"No animation clip '{name}'. Known: {string.Join(", ", _clips.Keys)}.");

    private static string[] Files(string folder, string suffix)
    {
        var files = Directory.GetFiles(folder, "*" + suffix, SearchOption.AllDirectories);
        // Directory.GetFiles promises no order. Sorting makes the load order, and with it which
        // bad file is reported first, the same from run to run.
        System.Array.Sort(files, StringComparer.Ordinal);
        return files;
    }

    private static string NameOf(string folder, string file, string suffix)
    {
        // Path separators differ between systems while controllers name clips with "/", so
        // backslashes are turned round: "hero\run.clip.json" becomes "hero/run.clip.json".
        var relative = Path.GetRelativePath(folder, file).Replace('\\', '/');
        // Cuts by length without looking at the text, so the file must end in the suffix, as the
        // search pattern in Files ensures. "hero/run.clip.json" loses 10 characters and leaves
        // "hero/run".
        return relative[..^suffix.Length];
    }

    private static string ReadText(string file)
    {
        // Disk and permission failures take the same exception type as bad content, with the cause
        // kept as the inner exception.
        try { return File.ReadAllText(file); }
        catch (IOException e) { throw new AnimationContentException(file, "file", "cannot be read: " + e.Message, e); }
        catch (UnauthorizedAccessException e) { throw new AnimationContentException(file, "file", "cannot be read: " + e.Message, e); }
    }

    // ---- clips -----------------------------------------------------------------------------------

    /// <summary>
    /// A clip: <c>{ "length": 0.6, "loop": true, "tracks": { "body/arm": { "rot": [[0, 0], [0.3, 40, "step"]] } },
    /// "events": [[0.3, "Strike"], [0.5, "Count", 2]] }</c>. Track properties: x, y, rot (degrees), sx, sy
    /// (relative to the rest pose), sprite, tint ("#rrggbb[aa]"), active. A key is [time, value] or
    /// [time, value, "step"]. An event argument is a whole number (int), another number (float) or a string.
    /// </summary>
    public static AnimationClip ParseClip(string json, string name, string file)
    {
        var j = new ContentJson(file);
        using var doc = j.Parse(json);
        var root = j.Object(doc.RootElement, "");
        // Unknown fields are refused rather than skipped; otherwise a misspelt "evnets" would
        // silently give a clip without events. A new field must be added to this list and to the
        // message.
        foreach (var p in root.EnumerateObject())
            if (p.Name is not ("length" or "loop" or "tracks" or "events"))
                throw j.Error(p.Name, $"unknown clip field '{p.Name}' (known: length, loop, tracks, events).");
        // Read before tracks and events, whose times are checked against it. Zero is allowed: such
        // a clip can have keys and events at time 0 alone.
        float length = j.Number(j.Required(root, "length", ""), "length");
        if (length < 0) throw j.Error("length", "the length cannot be negative.");
        // A missing "loop" means false. AnimationClip also turns looping off when the length is 0.
        bool loop = root.TryGetProperty("loop", out var l) && j.Bool(l, "loop");
        var clip = new AnimationClip(name, length, loop);

        if (root.TryGetProperty("tracks", out var tracks))
        {
            foreach (var part in j.Object(tracks, "tracks").EnumerateObject())
            {
                string partPath = $"tracks.{part.Name}";
                // Each property of a part becomes a track of its own, so a part with "x" and "rot"
                // adds two. The path passed along, such as "tracks.body/arm.rot", is what error
                // messages show.
                foreach (var prop in j.Object(part.Value, partPath).EnumerateObject())
                    clip.Add(ParseTrack(j, part.Name, prop.Name, prop.Value, $"{partPath}.{prop.Name}", length));
            }
        }
        if (root.TryGetProperty("events", out var events))
        {
            int i = 0;
            foreach (var e in j.Array(events, "events").EnumerateArray())
            {
                string path = $"events[{i++}]";
                var ev = ParseEvent(j, e, path);
                // AddEvent makes the same check but throws an ArgumentException. Testing here
                // first gives the error its file and JSON path, and the type that callers of Load
                // expect.
                if (ev.time > length) throw j.Error(path, $"the event at {ev.time} s lies beyond the clip's length of {length} s.");
                clip.AddEvent(ev);
            }
        }
        return clip;
    }

    private static ClipTrack ParseTrack(ContentJson j, string part, string property, JsonElement keys, string path, float length)
    {
        // Must come before GetArrayLength, which throws an InvalidOperationException on a value
        // that is not an array.
        j.Array(keys, path);
        // Evaluating a track picks one of its keys, so a track without keys would have no value to
        // give.
        if (keys.GetArrayLength() == 0) throw j.Error(path, "a track needs at least one key.");
        string target = part == "." ? "" : part;
        switch (property)
        {
            case "x": return new FloatCurve(target, CurveProperty.PositionX, FloatKeys(j, keys, path, length));
            case "y": return new FloatCurve(target, CurveProperty.PositionY, FloatKeys(j, keys, path, length));
            case "rot": return new FloatCurve(target, CurveProperty.RotationZ, FloatKeys(j, keys, path, length));
            case "sx": return new FloatCurve(target, CurveProperty.ScaleX, FloatKeys(j, keys, path, length));
            case "sy": return new FloatCurve(target, CurveProperty.ScaleY, FloatKeys(j, keys, path, length));
            // A JSON null is a valid value here and gives a key with no sprite. The discarded
            // argument is the interpolation: "step" or "linear" is accepted on a sprite key but
            // changes nothing.
            case "sprite":
                return new SpriteTrack(target, Keys(j, keys, path, length, (e, p, t, _) =>
                    new SpriteKey(t, e.ValueKind == JsonValueKind.Null ? null : j.String(e, p))));
            case "tint":
                return new TintTrack(target, Keys(j, keys, path, length, (e, p, t, step) =>
                {
                    if (!Color.TryParseHex(j.String(e, p), out var c)) throw j.Error(p, $"'{e.GetString()}' is not a colour (\"#rrggbb\" or \"#rrggbbaa\").");
                    return new ColorKey(t, c, step);
                }));
            // As with sprites, a third element is checked by Keys and then dropped, because an
            // on/off value cannot be blended.
            case "active": return new ActiveTrack(target, Keys(j, keys, path, length, (e, p, t, _) => new ActiveKey(t, j.Bool(e, p))));
            default: throw j.Error(path, $"unknown track property '{property}' (known: x, y, rot, sx, sy, sprite, tint, active).");
        }
    }

    private static Keyframe[] FloatKeys(ContentJson j, JsonElement keys, string path, float length) =>
        Keys(j, keys, path, length, (e, p, t, step) => new Keyframe(t, j.Number(e, p), step));

    /// <summary>
    /// Shared by all track kinds: it checks a key's shape, time and order, then lets make turn the
    /// value into the right key type. For [0.3, 40, "step"], make receives the element 40, a path
    /// ending in "[1]", the time 0.3 and Interpolation.Step.
    /// </summary>
    private static TKey[] Keys<TKey>(ContentJson j, JsonElement keys, string path, float length, Func<JsonElement, string, float, Interpolation, TKey> make)
    {
        var result = new TKey[keys.GetArrayLength()];
        int i = 0;
        // Lies below the smallest time allowed, 0, so the first key passes the order check
        // whatever its time.
        float last = -1;
        foreach (var k in keys.EnumerateArray())
        {
            string kp = $"{path}[{i}]";
            j.Array(k, kp);
            int n = k.GetArrayLength();
            if (n is < 2 or > 3) throw j.Error(kp, "a key is [time, value] or [time, value, \"step\"].");
            float t = j.Number(k[0], kp + "[0]");
            // Both ends are allowed: in a clip of 0.6 s, keys at 0 and 0.6 pass and one at 0.7
            // fails.
            if (t < 0 || t > length) throw j.Error(kp + "[0]", $"the key time {t} lies outside the clip (0 to {length} s).");
            // Equal times pass, so a value can have two keys at one moment: 0, 0.3, 0.3 is
            // accepted, while 0, 0.3, 0.2 is refused.
            if (t < last) throw j.Error(kp + "[0]", $"keys must be in time order ({t} comes after {last}).");
            last = t;
            // Two-element keys keep this default, so writing "linear" out has the same effect as
            // leaving it off.
            var interpolation = Interpolation.Linear;
            if (n == 3)
            {
                var mode = j.String(k[2], kp + "[2]");
                interpolation = mode switch
                {
                    "step" => Interpolation.Step,
                    "linear" => Interpolation.Linear,
                    _ => throw j.Error(kp + "[2]", $"unknown interpolation '{mode}' (known: linear, step)."),
                };
            }
            result[i++] = make(k[1], kp + "[1]", t, interpolation);
        }
        return result;
    }

    private static AnimationEvent ParseEvent(ContentJson j, JsonElement e, string path)
    {
        j.Array(e, path);
        int n = e.GetArrayLength();
        if (n is < 2 or > 3) throw j.Error(path, "an event is [time, \"Operation\"] or [time, \"Operation\", argument].");
        float time = j.Number(e[0], path + "[0]");
        // Repeats a check of the AnimationEvent constructor so that the error can point at the
        // value in the file. The upper end is checked by ParseClip.
        if (time < 0) throw j.Error(path + "[0]", "an event time cannot be negative.");
        string fn = j.String(e[1], path + "[1]");
        if (fn.Length == 0 || fn.Contains(' ')) throw j.Error(path + "[1]", $"'{fn}' is not an operation name.");
        if (n == 2) return new AnimationEvent(time, fn);
        var arg = e[2];
        switch (arg.ValueKind)
        {
            case JsonValueKind.String: return new AnimationEvent(time, fn, arg.GetString()!);
            case JsonValueKind.Number:
                var raw = arg.GetRawText();
                // The written form decides the argument's type, because the numeric value cannot
                // tell 2 from 2.0. So 2 is passed as an int, while 2.0 and 2e0 are passed as
                // floats; the choice also sets the event's argumentKind.
                bool whole = raw.IndexOfAny(new[] { '.', 'e', 'E' }) < 0;
                if (whole) return new AnimationEvent(time, fn, j.Integer(arg, path + "[2]"));
                return new AnimationEvent(time, fn, j.Number(arg, path + "[2]"));
            default: throw j.Error(path + "[2]", $"an event argument is a number or a string, not {ContentJson.Describe(arg)}.");
        }
    }

    // ---- controllers -----------------------------------------------------------------------------

    /// <summary>
    /// A controller: <c>{ "parameters": { "OnLand": "bool", "lives": "int:3", "speedX": "float:0.5", "hit": "trigger" },
    /// "default": "stand", "states": { "stand": "hero/stand", "run": { "clip": "hero/run", "speed": 1.2 } },
    /// "transitions": [ { "from": "stand" | ["a", "b"] | "*", "to": "run", "when": ["isButtonRight", "!OnLand", "speedX &gt; 0.1"],
    /// "exit": 0.9, "duration": 0.05, "offset": 0, "self": false } ] }</c>. Conditions: "name" (true or a
    /// set trigger), "!name" (false), "name &gt; n", "name &lt; n", "name == n", "name != n".
    /// </summary>
    public static AnimatorController ParseController(string json, string name, string file, IReadOnlyDictionary<string, AnimationClip> clips)
    {
        var j = new ContentJson(file);
        using var doc = j.Parse(json);
        var root = j.Object(doc.RootElement, "");
        foreach (var p in root.EnumerateObject())
            if (p.Name is not ("parameters" or "default" or "states" or "transitions"))
                throw j.Error(p.Name, $"unknown controller field '{p.Name}' (known: parameters, default, states, transitions).");
        var c = new AnimatorController(name);

        // Parameters are read first, then states, then transitions, whatever their order in the
        // file: conditions look up parameters and transitions look up states in the controller
        // being built.
        if (root.TryGetProperty("parameters", out var parameters))
            foreach (var p in j.Object(parameters, "parameters").EnumerateObject())
                c.AddParameter(ParseParameter(j, p.Name, p.Value, $"parameters.{p.Name}"));

        var states = j.Object(j.Required(root, "states", ""), "states");
        foreach (var s in states.EnumerateObject())
        {
            string path = $"states.{s.Name}";
            string clipName;
            float speed = 1;
            // The short form, "stand": "hero/stand", names the clip directly and keeps speed 1.
            // The object form is needed to set a speed.
            if (s.Value.ValueKind == JsonValueKind.String) clipName = s.Value.GetString()!;
            else
            {
                var obj = j.Object(s.Value, path);
                foreach (var p in obj.EnumerateObject())
                    if (p.Name is not ("clip" or "speed")) throw j.Error($"{path}.{p.Name}", $"unknown state field '{p.Name}' (known: clip, speed).");
                clipName = j.String(j.Required(obj, "clip", path), path + ".clip");
                speed = j.OptionalNumber(obj, "speed", path, 1f);
                // Zero is allowed; a negative speed is not.
                if (speed < 0) throw j.Error(path + ".speed", "a state's speed cannot be negative.");
            }
            if (!clips.TryGetValue(clipName, out var clip))
                throw j.Error(path, $"no clip '{clipName}' (a clip is named by its path under the animation folder, e.g. \"hero/run\").");
            // JsonDocument keeps repeated property names and enumerates each of them, so a state
            // written twice does arrive here twice.
            if (c.FindState(s.Name) is not null) throw j.Error(path, $"a second state '{s.Name}'.");
            c.AddState(s.Name, clip, speed);
        }
        // Catches "states": {}, which satisfies the Required check above but leaves the controller
        // with nothing to play.
        if (c.states.Count == 0) throw j.Error("states", "a controller needs at least one state.");

        if (root.TryGetProperty("default", out var def))
        {
            var d = j.String(def, "default");
            if (c.FindState(d) is null) throw j.Error("default", $"the default state '{d}' is not among the states.");
            c.defaultState = d;
        }

        if (root.TryGetProperty("transitions", out var transitions))
        {
            int i = 0;
            foreach (var t in j.Array(transitions, "transitions").EnumerateArray())
                AddTransitions(j, c, t, $"transitions[{i++}]");
        }

        // The controller's own check needs the finished set of states and transitions, so it comes
        // last. Its InvalidOperationException is turned into a content error, which callers of
        // Load can catch with the rest.
        try { c.Validate(); }
        catch (InvalidOperationException e) { throw j.Error("", e.Message); }
        return c;
    }

    private static AnimatorParameter ParseParameter(ContentJson j, string name, JsonElement value, string path)
    {
        var text = j.String(value, path);
        // Splits at the first colon: "int:3" gives kind "int" and default "3", while "int" gives a
        // null default. A colon with nothing after it is not the same as no colon: "int:" is
        // refused as not being a whole number.
        int colon = text.IndexOf(':');
        var kind = colon < 0 ? text : text[..colon];
        var dflt = colon < 0 ? null : text[(colon + 1)..];
        switch (kind)
        {
            case "bool":
                if (dflt is not (null or "true" or "false")) throw j.Error(path, $"a bool's default is true or false, not '{dflt}'.");
                // With no default given the comparison is false, so a bool starts as false.
                return new AnimatorParameter(name, AnimatorParameterType.Bool) { defaultBool = dflt == "true" };
            case "int":
                int iv = 0;
                // The invariant culture keeps a file's meaning the same on machines with other
                // number formats. Without a default TryParse is not reached and iv stays 0.
                if (dflt is not null && !int.TryParse(dflt, NumberStyles.Integer, CultureInfo.InvariantCulture, out iv)) throw j.Error(path, $"'{dflt}' is not a whole number.");
                return new AnimatorParameter(name, AnimatorParameterType.Int) { defaultInt = iv };
            case "float":
                float fv = 0;
                // TryParse accepts texts such as "NaN" and "Infinity", so the finite check is
                // needed to keep them out of the parameters.
                if (dflt is not null && (!float.TryParse(dflt, NumberStyles.Float, CultureInfo.InvariantCulture, out fv) || !float.IsFinite(fv))) throw j.Error(path, $"'{dflt}' is not a number.");
                return new AnimatorParameter(name, AnimatorParameterType.Float) { defaultFloat = fv };
            case "trigger":
                if (dflt is not null) throw j.Error(path, "a trigger has no default.");
                return new AnimatorParameter(name, AnimatorParameterType.Trigger);
            default:
                throw j.Error(path, $"unknown parameter type '{kind}' (known: bool, int, float, trigger, with an optional default as in \"int:3\").");
        }
    }

    /// <summary>
    /// Turns one JSON entry into one transition from any state, or into one per source state. The
    /// fields common to all of them are checked first, before anything is added to the controller.
    /// </summary>
    private static void AddTransitions(ContentJson j, AnimatorController c, JsonElement t, string path)
    {
        j.Object(t, path);
        foreach (var p in t.EnumerateObject())
            if (p.Name is not ("from" or "to" or "when" or "exit" or "duration" or "offset" or "self"))
                throw j.Error($"{path}.{p.Name}", $"unknown transition field '{p.Name}' (known: from, to, when, exit, duration, offset, self).");
        var to = j.String(j.Required(t, "to", path), path + ".to");
        if (c.FindState(to) is null) throw j.Error(path + ".to", $"'{to}' is not a state.");

        var conditions = new List<AnimatorCondition>();
        if (t.TryGetProperty("when", out var when))
        {
            int i = 0;
            foreach (var w in j.Array(when, path + ".when").EnumerateArray())
            {
                string wp = $"{path}.when[{i++}]";
                conditions.Add(ParseCondition(j, c, j.String(w, wp), wp));
            }
        }
        bool hasExit = t.TryGetProperty("exit", out var exit);
        // The 1 used when "exit" is missing does not mean an exit time was asked for; hasExitTime
        // carries that difference.
        float exitTime = hasExit ? j.Number(exit, path + ".exit") : 1f;
        if (exitTime < 0) throw j.Error(path + ".exit", "an exit time cannot be negative.");
        float duration = j.OptionalNumber(t, "duration", path, 0f);
        if (duration < 0) throw j.Error(path + ".duration", "a duration cannot be negative.");
        float offset = j.OptionalNumber(t, "offset", path, 0f);
        if (offset < 0) throw j.Error(path + ".offset", "an offset cannot be negative.");
        bool self = t.TryGetProperty("self", out var s) && j.Bool(s, path + ".self");
        // An empty "when" list counts as no conditions. An exit time with no conditions is enough.
        if (!hasExit && conditions.Count == 0) throw j.Error(path, "a transition needs conditions ('when') or an exit time ('exit'); otherwise it would fire at once.");

        // Called once per source, so each gets a transition object and condition array of its own
        // and no state shares them with another.
        AnimatorTransition Make() => new(to, conditions.ToArray())
        {
            hasExitTime = hasExit, exitTime = exitTime, duration = duration, offset = offset, canTransitionToSelf = self,
        };

        var from = j.Required(t, "from", path);
        // The star counts when it is the whole value. Inside an array, as in ["*"], it is looked
        // up as an ordinary state name.
        if (from.ValueKind == JsonValueKind.String && from.GetString() == "*")
        {
            c.AddAnyStateTransition(Make());
            return;
        }
        // Reached after the any-state case has returned. Writing "self": false is harmless here;
        // it is true that is refused.
        if (self) throw j.Error(path + ".self", "'self' applies only to transitions from any state (\"from\": \"*\").");
        var sources = new List<string>();
        if (from.ValueKind == JsonValueKind.Array)
        {
            int i = 0;
            foreach (var f in from.EnumerateArray()) sources.Add(j.String(f, $"{path}.from[{i++}]"));
        }
        else sources.Add(j.String(from, path + ".from"));
        // ["a", "b"] adds two separate transitions with equal settings. If a later name is
        // unknown, those already added are lost with the controller, since the exception leaves
        // ParseController.
        foreach (var source in sources)
        {
            if (c.FindState(source) is null) throw j.Error(path + ".from", $"'{source}' is not a state.");
            c.AddTransition(source, Make());
        }
    }

    private static AnimatorCondition ParseCondition(ContentJson j, AnimatorController c, string text, string path)
    {
        // Tokens are told apart by spaces, and extra ones are ignored. "speedX > 0.1" gives three
        // parts, but "speedX>0.1" is a single part and fails as an unknown parameter.
        var parts = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        AnimatorParameter Param(string n) => c.FindParameter(n) ?? throw j.Error(path, $"'{n}' is not a parameter of this controller.");
        if (parts.Length == 1)
        {
            // "!OnLand" tests OnLand with IfNot. The mark must touch the name: "! OnLand" splits
            // into two parts and is refused below.
            bool negate = parts[0].StartsWith('!');
            var p = Param(negate ? parts[0][1..] : parts[0]);
            if (p.type is AnimatorParameterType.Int or AnimatorParameterType.Float)
                throw j.Error(path, $"'{p.name}' is a number; compare it (\"{p.name} > 0\").");
            return new AnimatorCondition(p.name, negate ? AnimatorConditionMode.IfNot : AnimatorConditionMode.If);
        }
        if (parts.Length != 3) throw j.Error(path, $"'{text}' is not a condition (\"name\", \"!name\" or \"name > 1\").");
        var param = Param(parts[0]);
        // The counterpart of the number check above: bools and triggers take the one-word form,
        // ints and floats the comparison.
        if (param.type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger)
            throw j.Error(path, $"'{param.name}' is a {param.type.ToString().ToLowerInvariant()}; test it as \"{param.name}\" or \"!{param.name}\".");
        var mode = parts[1] switch
        {
            ">" => AnimatorConditionMode.Greater,
            "<" => AnimatorConditionMode.Less,
            "==" => AnimatorConditionMode.Equals,
            "!=" => AnimatorConditionMode.NotEqual,
            _ => throw j.Error(path, $"unknown comparison '{parts[1]}' (known: >, <, ==, !=)."),
        };
        if (!float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out float threshold) || !float.IsFinite(threshold))
            throw j.Error(path, $"'{parts[2]}' is not a number.");
        // A whole value passes however it is written: "lives > 2" and "lives > 2.0" are both
        // accepted, "lives > 2.5" is not. The threshold is stored as a float in either case.
        if (param.type == AnimatorParameterType.Int && threshold != MathF.Floor(threshold))
            throw j.Error(path, $"'{param.name}' is an int; compare it with a whole number.");
        return new AnimatorCondition(param.name, mode, threshold);
    }
}
