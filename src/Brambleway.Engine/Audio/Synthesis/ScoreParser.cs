/*
 * Turns the text of a music score into a Score whose notes stand in one list, placed in steps from
 * the song's start. Parse walks the lines once: voice lines fill a list whose indexes stand for
 * the voices from then on, track lines add tokens to the open pattern, and the other lines set
 * values for the whole song. A pattern stays open until the next voice, pattern or key line or the
 * end of the text, and FinishPattern then checks it. The song line is only stored during the walk,
 * so it may stand above the patterns it names. ParseSong resolves it afterwards, and Compile lays
 * the patterns end to end.
 */
namespace Brambleway.Engine.Audio.Synthesis;

// Music score format (content/audio/music/<name>.score):
//
//   # Menu theme
//   tempo = 112            # beats per minute
//   steps = 4              # steps per beat: 4 makes a step a sixteenth note
//   volume = 0.9           # peak relative to the music ceiling (music always sits under effects)
//   loop = yes             # no for jingles: they play once and ring out
//   echo_steps = 3         # echo delay in steps, and how much of it comes back
//   echo_feedback = 0.3
//
//   voice lead  square   duty=0.25 vol=0.5 pan=-0.2 release=0.1 vibrato=0.2 echo=0.3
//   voice bass  triangle vol=0.8
//   voice bell  fm       ratio=3 index=2 index_decay=0.2
//   voice drums noise    vol=0.5
//
//   pattern A
//   lead:  C5 - E5 - | G5:4       | . . A5 G5 | E5:2! D5? .
//   bass:  C3:8                   | G2:8
//   drums: k . h . s . h . | k k h . s . h h
//
//   song = A > B B A+5 B*2
//
// Voices: `voice <name> <kind> key=value ...`, kind one of square, saw, triangle, sine, noise, fm.
// Voice keys: vol, pan (-1..1), duty, attack, decay, sustain (level 0..1), release, vibrato
// (semitones), vibrato_speed (Hz), vibrato_delay (s), octave, detune (cents), lowpass (Hz),
// echo (send 0..1), and for fm: ratio, index, index_decay (s). Each voice plays one note at a
// time; a new note cuts the previous one's release, like the sound chips this imitates.
//
// Patterns: `pattern <name>` followed by track lines `<voice>: tokens`. A voice may have several
// lines in a pattern; they join up. Every track of a pattern must add up to the same number of
// steps, so a dropped step is caught here rather than heard as a stumble. Voices without a
// track are silent in that pattern.
//
// Tokens, one step each unless lengthened:
//   C4 F#3 Bb5    note (octave 0..8), held for one step
//   C4:3          note held for three steps
//   C4! C4?       accented / soft note (suffix after any length)
//   -             hold the previous note one step longer (also across a pattern boundary)
//   .             rest
//   |             bar line, ignored (for the reader only)
//   k s h o c t   drum hits on a noise voice: kick, snare, closed hat, open hat, crash, tom
//
// Song: `song = ...` lists patterns in playing order. `A+5`/`A-2` transposes by semitones (drum
// hits stay put), `A*3` repeats, and `>` marks where the loop restarts (default: the start).
// A '#' at the start of a word begins a comment. Errors name the file, line and column.

/// <summary>Reads music scores from their text form.</summary>
public static class ScoreParser
{
    /// <summary>
    /// Filled by ParseTrack while the pattern is open and measured by FinishPattern when it closes.
    /// Each repeat in the song points to the same instance, so Compile must only read it.
    /// </summary>
    private sealed class Pattern(string name, int line)
    {
        public string Name { get; } = name;
        public int Line { get; } = line;
        /// <summary>
        /// Keyed by the voice's index in the voice list, not by its name.
        /// </summary>
        public Dictionary<int, List<Token>> Tracks { get; } = new();
        /// <summary>
        /// Where each voice's first line in this pattern stands; a track of the wrong length is
        /// reported there.
        /// </summary>
        public Dictionary<int, (int Line, int Column)> TrackStarts { get; } = new();
        /// <summary>
        /// -1 until FinishPattern has measured the first track, then the length shared by all
        /// tracks. 0 cannot be the mark, since a track of nothing but bar lines really has 0 steps.
        /// </summary>
        public int Steps { get; set; } = -1;
    }

    private enum TokenKind { Note, Hold, Rest }

    /// <summary>
    /// Midi is 0 for drum hits, holds and rests, and Drum is '\0' for everything but a drum hit.
    /// Holds and rests always have length 1.
    /// </summary>
    private readonly record struct Token(TokenKind Kind, int Midi, char Drum, int Length, float Velocity);

    /// <summary>
    /// One playing of a pattern, shifted by -36..36 semitones; `A*3` gives three equal entries.
    /// </summary>
    private readonly record struct OrderEntry(Pattern Pattern, int Transpose);

    /// <summary>Reads a score file; the song is named after the file.</summary>
    public static Score ParseFile(string path) =>
        Parse(File.ReadAllText(path), Path.GetFileNameWithoutExtension(path), path);

    /// <summary>Parses score text; <paramref name="file"/> is only used in error messages.</summary>
    public static Score Parse(string text, string name, string file)
    {
        var voices = new List<ScoreVoice>();
        // Grows in step with the voice list: the value is the voice's position there.
        var voiceIndex = new Dictionary<string, int>(StringComparer.Ordinal);
        var patterns = new Dictionary<string, Pattern>(StringComparer.Ordinal);
        // Covers the whole file, so a second `tempo` is an error even with patterns in between.
        var headers = new HashSet<string>(StringComparer.Ordinal);
        Pattern? current = null;
        // These values hold for any key the file leaves out.
        double tempo = 120, volume = 1, echoFeedback = 0.3;
        int steps = 4, echoSteps = 3;
        bool loops = true;
        string? songText = null;
        int songLine = 0, songColumn = 0;

        string[] lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            int lineNo = i + 1;
            // Splitting at '\n' leaves the '\r' of Windows line ends. It has to go here, because
            // CountLeadingSpace does not count it and a blank line would then not be seen as
            // blank.
            string raw = SynthText.StripComment(lines[i]).TrimEnd('\r', ' ', '\t');
            int indent = CountLeadingSpace(raw);
            // Blank lines are skipped before anything else, so they do not close the open pattern.
            if (indent == raw.Length) continue;
            string line = raw[indent..];
            // Columns are 1-based and count the indent: a line indented by two spaces starts at
            // column 3.
            int col = indent + 1;
            // The word runs to the next whitespace, so `voice: C4` has the first word `voice:` and
            // goes on to the track branch below.
            string first = FirstWord(line);

            if (first == "voice")
            {
                // The open pattern must be checked before it is let go. Tracks after this voice
                // line need a new `pattern` line.
                if (current != null) FinishPattern(current, voices, file);
                current = null;
                ParseVoice(line, col, file, lineNo, voices, voiceIndex);
                continue;
            }
            if (first == "pattern")
            {
                if (current != null) FinishPattern(current, voices, file);
                string[] parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
                if (parts.Length != 2 || !IsName(parts[1]))
                    throw new AudioContentException(file, lineNo, col, "expected 'pattern <name>' (letters, digits, _)");
                // The search for the column starts at 7, the length of "pattern", so that it
                // cannot match inside the keyword: for `pattern a` it finds index 8, not the 'a'
                // at index 1.
                if (patterns.ContainsKey(parts[1]))
                    throw new AudioContentException(file, lineNo, col + line.IndexOf(parts[1], 7, StringComparison.Ordinal),
                        $"pattern '{parts[1]}' is defined twice");
                current = new Pattern(parts[1], lineNo);
                patterns.Add(current.Name, current);
                continue;
            }

            int colon = line.IndexOf(':');
            int eq = line.IndexOf('=');
            // A track has its colon before any '='. In `song = A:B` the '=' comes first, so the
            // line stays a key line and the colon is judged as part of the value.
            if (colon > 0 && (eq < 0 || colon < eq) && IsName(line[..colon].Trim()))
            {
                string voiceName = line[..colon].Trim();
                if (current == null)
                    throw new AudioContentException(file, lineNo, col, $"track '{voiceName}' is outside any pattern");
                if (!voiceIndex.TryGetValue(voiceName, out int v))
                    throw new AudioContentException(file, lineNo, col, $"unknown voice '{voiceName}'");
                ParseTrack(line, colon + 1, col, file, lineNo, current, v, voices[v]);
                continue;
            }

            // Catches both a line without '=' (-1) and one that starts with it (0), which has no
            // key.
            if (eq <= 0)
                throw new AudioContentException(file, lineNo, col, $"expected 'key = value', 'voice', 'pattern' or a track, got '{line.Trim()}'");
            if (current != null)
            {
                FinishPattern(current, voices, file);
                current = null;
            }
            string key = line[..eq].Trim();
            string value = line[(eq + 1)..].Trim();
            // For `tempo = 112` at column 1, eq is 6 and one space follows it: 1 + 6 + 1 + 1 = 9,
            // the column of the first digit.
            int valueCol = col + eq + 1 + CountLeadingSpace(line[(eq + 1)..]);
            if (value.Length == 0) throw new AudioContentException(file, lineNo, valueCol, $"'{key}' has no value");
            if (!headers.Add(key)) throw new AudioContentException(file, lineNo, col, $"'{key}' is given twice");
            switch (key)
            {
                case "tempo": tempo = SynthText.Number(value, file, lineNo, valueCol, key, 20, 400); break;
                case "steps": steps = SynthText.Integer(value, file, lineNo, valueCol, key, 1, 16); break;
                case "volume": volume = SynthText.Number(value, file, lineNo, valueCol, key, 0, 1); break;
                case "loop": loops = SynthText.YesNo(value, file, lineNo, valueCol, key); break;
                case "echo_steps": echoSteps = SynthText.Integer(value, file, lineNo, valueCol, key, 1, 64); break;
                case "echo_feedback": echoFeedback = SynthText.Number(value, file, lineNo, valueCol, key, 0, 0.9); break;
                case "song":
                    // Kept untrimmed, unlike the other values: SplitWords counts columns from the
                    // first character after '=', so trimming would shift the columns in error
                    // messages.
                    songText = line[(eq + 1)..];
                    songLine = lineNo;
                    songColumn = col + eq + 1;
                    break;
                default: throw new AudioContentException(file, lineNo, col, $"unknown key '{key}'");
            }
        }
        if (current != null) FinishPattern(current, voices, file);
        if (songText == null)
            throw new AudioContentException(file, 0, 0, "no 'song = ...' line: nothing to play");

        List<OrderEntry> order = ParseSong(songText, songColumn, file, songLine, patterns, loops, out int loopEntry);
        return Compile(name, tempo, steps, voices, order, loops, loopEntry, volume, echoSteps, echoFeedback);
    }

    /// <summary>
    /// Words are split at whitespace, so `vol = 0.5` with spaces is refused. The voice is added to
    /// the list and the index only after all its keys have been read.
    /// </summary>
    private static void ParseVoice(string line, int col, string file, int lineNo,
        List<ScoreVoice> voices, Dictionary<string, int> voiceIndex)
    {
        var words = SplitWords(line, col);
        if (words.Count < 3)
            throw new AudioContentException(file, lineNo, col, "expected 'voice <name> <kind> key=value ...'");
        (string name, int nameCol) = words[1];
        if (!IsName(name)) throw new AudioContentException(file, lineNo, nameCol, $"bad voice name '{name}'");
        if (voiceIndex.ContainsKey(name)) throw new AudioContentException(file, lineNo, nameCol, $"voice '{name}' is defined twice");
        (string kindText, int kindCol) = words[2];
        VoiceKind kind = kindText switch
        {
            "square" => VoiceKind.Square,
            "saw" => VoiceKind.Saw,
            "triangle" => VoiceKind.Triangle,
            "sine" => VoiceKind.Sine,
            "noise" => VoiceKind.Noise,
            "fm" => VoiceKind.Fm,
            _ => throw new AudioContentException(file, lineNo, kindCol,
                $"unknown voice kind '{kindText}' (square, saw, triangle, sine, noise, fm)"),
        };
        var voice = new ScoreVoice(name, kind);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int w = 3; w < words.Count; w++)
        {
            (string word, int wordCol) = words[w];
            int eq = word.IndexOf('=');
            // Refuses a word without '=' (`vol`), without a key (`=5`) and without a value
            // (`vol=`).
            if (eq <= 0 || eq == word.Length - 1)
                throw new AudioContentException(file, lineNo, wordCol, $"expected key=value, got '{word}'");
            string key = word[..eq], value = word[(eq + 1)..];
            int valueCol = wordCol + eq + 1;
            if (!seen.Add(key)) throw new AudioContentException(file, lineNo, wordCol, $"'{key}' is given twice");
            // Captures this round's key, value and column, so each case below states only its
            // range.
            double N(double min, double max) => SynthText.Number(value, file, lineNo, valueCol, key, min, max);
            switch (key)
            {
                case "vol": voice.Volume = N(0, 2); break;
                case "pan": voice.Pan = N(-1, 1); break;
                case "duty": voice.Duty = N(0.01, 0.99); break;
                case "attack": voice.Attack = N(0, 5); break;
                case "decay": voice.Decay = N(0, 5); break;
                case "sustain": voice.SustainLevel = N(0, 1); break;
                case "release": voice.Release = N(0, 5); break;
                case "vibrato": voice.VibratoDepth = N(0, 12); break;
                case "vibrato_speed": voice.VibratoSpeed = N(0, 30); break;
                case "vibrato_delay": voice.VibratoDelay = N(0, 5); break;
                case "octave": voice.Octave = SynthText.Integer(value, file, lineNo, valueCol, key, -4, 4); break;
                case "detune": voice.DetuneCents = N(-100, 100); break;
                case "lowpass": voice.LowPass = N(0, 22050); break;
                case "echo": voice.Echo = N(0, 1); break;
                case "ratio" when kind == VoiceKind.Fm: voice.Ratio = N(0.125, 16); break;
                case "index" when kind == VoiceKind.Fm: voice.Index = N(0, 20); break;
                case "index_decay" when kind == VoiceKind.Fm: voice.IndexDecay = N(0, 10); break;
                // Reached only for other kinds, because the guarded cases above take these keys
                // for fm voices. The order gives a message with the real reason instead of
                // "unknown voice key".
                case "ratio" or "index" or "index_decay":
                    throw new AudioContentException(file, lineNo, wordCol, $"'{key}' only applies to fm voices");
                default: throw new AudioContentException(file, lineNo, wordCol, $"unknown voice key '{key}'");
            }
        }
        // The count before the add is the index the voice is about to get, so these two lines must
        // keep their order.
        voiceIndex.Add(name, voices.Count);
        voices.Add(voice);
    }

    private static void ParseTrack(string line, int start, int col, string file, int lineNo,
        Pattern pattern, int voice, ScoreVoice voiceDef)
    {
        // A further line for the same voice appends to the same list, while TrackStarts keeps the
        // position of the first one.
        if (!pattern.Tracks.TryGetValue(voice, out List<Token>? tokens))
        {
            tokens = new List<Token>();
            pattern.Tracks.Add(voice, tokens);
            pattern.TrackStarts.Add(voice, (lineNo, col));
        }
        // In `lead: C5` at column 1, start is 5 and C5 lies one character into the rest: 1 + 5 + 1
        // = column 7.
        foreach ((string word, int wordCol) in SplitWords(line[start..], col + start))
        {
            // The signs count only as words of their own: `C5|` and `-:3` go to ParseNote, which
            // refuses them.
            if (word == "|") continue;
            if (word == "-") { tokens.Add(new Token(TokenKind.Hold, 0, '\0', 1, 0)); continue; }
            if (word == ".") { tokens.Add(new Token(TokenKind.Rest, 0, '\0', 1, 0)); continue; }
            tokens.Add(ParseNote(word, wordCol, file, lineNo, voiceDef));
        }
    }

    /// <summary>
    /// Moves p through the word: pitch or drum letter, then length, then accent, after which
    /// nothing may be left. `G5:2!` gives 12 * (5 + 1) + 7 = 79, length 2 and velocity 1.
    /// SplitWords never returns an empty word, so word[0] exists.
    /// </summary>
    private static Token ParseNote(string word, int col, string file, int lineNo, ScoreVoice voice)
    {
        int p = 0;
        int midi = 0;
        char drum = '\0';
        char c = word[0];
        // Drum letters are lower case and note letters upper case, so `c` is a crash and `C`
        // begins a note. A noise voice may also have pitched notes.
        if ("kshoct".IndexOf(c) >= 0)
        {
            if (voice.Kind != VoiceKind.Noise)
                throw new AudioContentException(file, lineNo, col, $"drum hit '{c}' needs a noise voice; '{voice.Name}' is {voice.Kind.ToString().ToLowerInvariant()}");
            drum = c;
            p = 1;
        }
        else
        {
            // Semitones above C within the octave.
            int pc = c switch { 'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11, _ => -1 };
            if (pc < 0)
                throw new AudioContentException(file, lineNo, col, $"'{word}' is not a note (like C4, F#3, Bb5), a drum hit (k s h o c t), '-', '.' or '|'");
            p = 1;
            // This may leave 0..11, and the sum below still comes out right: Cb4 is 60 - 1 = 59,
            // the same as B3, and B#4 is 60 + 12 = 72, the same as C5.
            if (p < word.Length && word[p] == '#') { pc++; p++; }
            else if (p < word.Length && word[p] == 'b') { pc--; p++; }
            if (p >= word.Length || word[p] < '0' || word[p] > '8')
                throw new AudioContentException(file, lineNo, col + p, $"note '{word}' needs an octave 0..8");
            // C4 is 60. The possible range is 11 (Cb0) to 120 (B#8), so a note needs no clamping
            // before it is transposed.
            midi = 12 * (word[p] - '0' + 1) + pc;
            p++;
        }
        int length = 1;
        if (p < word.Length && word[p] == ':')
        {
            // q marks the first digit. p still equals q when none follows, as in `C4:`, and
            // TryParse fails on a number too large for an int.
            int q = ++p;
            while (p < word.Length && char.IsAsciiDigit(word[p])) p++;
            if (p == q || !int.TryParse(word.AsSpan(q, p - q), out length) || length < 1 || length > 256)
                throw new AudioContentException(file, lineNo, col + q, $"'{word}': a length after ':' is a whole number of steps, 1..256");
        }
        float velocity = 0.8f;
        if (p < word.Length && word[p] == '!') { velocity = 1f; p++; }
        else if (p < word.Length && word[p] == '?') { velocity = 0.5f; p++; }
        // Also catches a wrong order: in `C4!:2` the `:2` is left over, because the length must
        // come before the accent.
        if (p != word.Length)
            throw new AudioContentException(file, lineNo, col + p, $"unexpected '{word[p..]}' after '{word[..p]}'");
        return new Token(TokenKind.Note, midi, drum, length, velocity);
    }

    /// <summary>
    /// Run when a pattern closes, before ParseSong and Compile use it. It sets Steps, by which
    /// Compile moves on to the next pattern.
    /// </summary>
    private static void FinishPattern(Pattern pattern, List<ScoreVoice> voices, string file)
    {
        if (pattern.Tracks.Count == 0)
            throw new AudioContentException(file, pattern.Line, 1, $"pattern '{pattern.Name}' has no tracks");
        string? firstVoice = null;
        foreach ((int voice, List<Token> tokens) in pattern.Tracks)
        {
            int steps = 0;
            foreach (Token t in tokens) steps += t.Length;
            // The first track sets the length, and the others are compared with it.
            if (pattern.Steps < 0)
            {
                pattern.Steps = steps;
                firstVoice = voices[voice].Name;
            }
            else if (steps != pattern.Steps)
            {
                (int line, int col) = pattern.TrackStarts[voice];
                throw new AudioContentException(file, line, col,
                    $"in pattern '{pattern.Name}' track '{voices[voice].Name}' has {Steps(steps)} but '{firstVoice}' has {Steps(pattern.Steps)}");
            }
        }
        // Tracks exist but hold only bar lines or nothing, so the pattern would take no time.
        if (pattern.Steps == 0)
            throw new AudioContentException(file, pattern.Line, 1, $"pattern '{pattern.Name}' is empty");
    }

    /// <summary>
    /// Writes out repeats and finds the loop entry: `A &gt; B*2 C-3` gives the entries A, B, B and
    /// C (-3 semitones), with loopEntry 1.
    /// </summary>
    private static List<OrderEntry> ParseSong(string text, int col, string file, int lineNo,
        Dictionary<string, Pattern> patterns, bool loops, out int loopEntry)
    {
        var order = new List<OrderEntry>();
        // -1 means no '>' yet; 0 would look the same as a '>' before the first pattern and hide a
        // second one.
        loopEntry = -1;
        foreach ((string word, int wordCol) in SplitWords(text, col))
        {
            if (word == ">")
            {
                if (!loops) throw new AudioContentException(file, lineNo, wordCol, "'>' marks a loop point but the song has loop = no");
                if (loopEntry >= 0) throw new AudioContentException(file, lineNo, wordCol, "the song has two loop points '>'");
                // The index of the entry added next, counted after repeats: in `A*2 > B` it is 2.
                loopEntry = order.Count;
                continue;
            }
            // Takes the same characters as IsName, so a '+', '-' or '*' ends the name.
            int p = 0;
            while (p < word.Length && (char.IsAsciiLetterOrDigit(word[p]) || word[p] == '_')) p++;
            if (p == 0) throw new AudioContentException(file, lineNo, wordCol, $"expected a pattern name, got '{word}'");
            string patternName = word[..p];
            if (!patterns.TryGetValue(patternName, out Pattern? pattern))
                throw new AudioContentException(file, lineNo, wordCol, $"unknown pattern '{patternName}'");
            int transpose = 0, repeat = 1;
            // The shift is read before the repeat, so `A+5*2` is valid and `A*2+5` is not. Only
            // digits are parsed and the sign is applied last, so the one limit of 36 holds both
            // ways.
            if (p < word.Length && (word[p] == '+' || word[p] == '-'))
            {
                int sign = word[p] == '-' ? -1 : 1;
                int q = ++p;
                while (p < word.Length && char.IsAsciiDigit(word[p])) p++;
                if (p == q || !int.TryParse(word.AsSpan(q, p - q), out transpose) || transpose > 36)
                    throw new AudioContentException(file, lineNo, wordCol + q, $"'{word}': a transposition is a number of semitones, up to 36");
                transpose *= sign;
            }
            if (p < word.Length && word[p] == '*')
            {
                int q = ++p;
                while (p < word.Length && char.IsAsciiDigit(word[p])) p++;
                if (p == q || !int.TryParse(word.AsSpan(q, p - q), out repeat) || repeat < 1 || repeat > 64)
                    throw new AudioContentException(file, lineNo, wordCol + q, $"'{word}': a repeat count is 1..64");
            }
            if (p != word.Length)
                throw new AudioContentException(file, lineNo, wordCol + p, $"unexpected '{word[p..]}' in '{word}'");
            for (int r = 0; r < repeat; r++) order.Add(new OrderEntry(pattern, transpose));
        }
        if (order.Count == 0) throw new AudioContentException(file, lineNo, col, "the song lists no patterns");
        // A '>' at the end would leave nothing to loop. The check for an empty order comes first,
        // so a song of only '>' is reported as having no patterns.
        if (loopEntry == order.Count) throw new AudioContentException(file, lineNo, col, "the loop point '>' is after the last pattern");
        if (loopEntry < 0) loopEntry = 0;
        return order;
    }

    /// <summary>
    /// Gives every token its step in the song. `step` is where the current entry starts, and each
    /// track counts on from there with its own `s`.
    /// </summary>
    private static Score Compile(string name, double tempo, int stepsPerBeat, List<ScoreVoice> voices,
        List<OrderEntry> order, bool loops, int loopEntry, double volume, int echoSteps, double echoFeedback)
    {
        var notes = new List<ScoreNote>();
        // Index in `notes` of each voice's last note, so '-' can lengthen it, even across patterns.
        var lastNote = new int[voices.Count];
        // -1 means the voice has had no note yet.
        Array.Fill(lastNote, -1);
        int step = 0, loopStep = 0;
        for (int e = 0; e < order.Count; e++)
        {
            // The entry's index becomes a step here: if one pattern of 8 steps comes before the
            // loop entry, loopStep is 8.
            if (e == loopEntry) loopStep = step;
            OrderEntry entry = order[e];
            foreach ((int voice, List<Token> tokens) in entry.Pattern.Tracks)
            {
                int s = step;
                foreach (Token t in tokens)
                {
                    switch (t.Kind)
                    {
                        case TokenKind.Note:
                            // Notes shifted out of range stop at 0 or 127. Drum hits get 0 and
                            // ignore the shift.
                            int midi = t.Drum == '\0' ? Math.Clamp(t.Midi + entry.Transpose, 0, 127) : 0;
                            lastNote[voice] = notes.Count;
                            notes.Add(new ScoreNote(voice, s, t.Length, midi, t.Drum, t.Velocity));
                            break;
                        case TokenKind.Hold:
                            int last = lastNote[voice];
                            // Lengthens the note only if it ends exactly here. In `C5 - . -` the
                            // first '-' makes C5 two steps long; the second is at step 3 while the
                            // note ended at step 2, so it acts as a rest. So does a '-' before the
                            // voice's first note.
                            if (last >= 0 && notes[last].StartStep + notes[last].LengthSteps == s)
                                notes[last] = notes[last] with { LengthSteps = notes[last].LengthSteps + 1 };
                            break;
                    }
                    // Rests add no note and only move the position on.
                    s += t.Length;
                }
            }
            // One length serves all voices, because FinishPattern made the tracks equal; a voice
            // without a track is silent for that time.
            step += entry.Pattern.Steps;
        }
        // Notes were added track by track, so they are not yet in time order. Sorting must wait
        // until here because lastNote holds indexes into the list. List.Sort does not keep the
        // order of equal items, but none are equal: each note is at least one step long, so a
        // voice never starts two on the same step.
        notes.Sort((a, b) => a.StartStep != b.StartStep ? a.StartStep.CompareTo(b.StartStep) : a.Voice.CompareTo(b.Voice));
        return new Score(name, tempo, stepsPerBeat, voices, notes, step, loops, loopStep)
        {
            Volume = volume,
            EchoSteps = echoSteps,
            EchoFeedback = echoFeedback,
        };
    }

    private static string Steps(int n) => n == 1 ? "1 step" : $"{n} steps";

    /// <summary>
    /// `col` is the column of the text's first character, and each word is returned with its own
    /// column. Runs of whitespace give no empty words.
    /// </summary>
    private static List<(string Word, int Column)> SplitWords(string text, int col)
    {
        var words = new List<(string, int)>();
        int i = 0;
        while (i < text.Length)
        {
            while (i < text.Length && char.IsWhiteSpace(text[i])) i++;
            int start = i;
            while (i < text.Length && !char.IsWhiteSpace(text[i])) i++;
            if (i > start) words.Add((text[start..i], col + start));
        }
        return words;
    }

    private static string FirstWord(string line)
    {
        int i = 0;
        while (i < line.Length && !char.IsWhiteSpace(line[i])) i++;
        return line[..i];
    }

    /// <summary>
    /// Returns the full length for a line of only spaces and tabs, by which Parse knows a blank
    /// line.
    /// </summary>
    private static int CountLeadingSpace(string s)
    {
        int i = 0;
        while (i < s.Length && (s[i] == ' ' || s[i] == '\t')) i++;
        return i;
    }

    /// <summary>
    /// ASCII only, and a digit may come first. ParseSong scans for the same characters, so a change
    /// here must be made there too, or some patterns could be defined but not listed in a song.
    /// </summary>
    private static bool IsName(string s)
    {
        if (s.Length == 0) return false;
        foreach (char c in s)
            if (!char.IsAsciiLetterOrDigit(c) && c != '_') return false;
        return true;
    }
}
