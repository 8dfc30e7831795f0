namespace Brambleway.Engine.Audio.Synthesis;

/// <summary>
/// Renders a compiled score to interleaved stereo PCM. Voices render independently (in parallel)
/// and are then panned and mixed. For a looping song, whatever rings past the end (releases, the
/// echo) is folded back onto the start of the loop, so playing the loop section again and again
/// is seamless; notes before the loop point fade out by it. A jingle instead keeps its ring-out.
/// </summary>
public static class ScoreRenderer
{
    private const double Rate = SynthLevels.SampleRate;
    /// <summary>Fade applied when a new note cuts the previous one, long enough not to click.</summary>
    private const int CutFadeFrames = 220;

    /// <summary>Renders the score; the result's length is one pass through the song (plus the
    /// ring-out for a song that does not loop).</summary>
    public static float[] Render(Score score)
    {
        int songFrames = score.FrameOfStep(score.TotalSteps);
        int tail = TailFrames(score);
        int frames = songFrames + tail;

        var voiceBuffers = new float[score.Voices.Count][];
        var notesByVoice = new List<ScoreNote>[score.Voices.Count];
        for (int v = 0; v < notesByVoice.Length; v++) notesByVoice[v] = new List<ScoreNote>();
        foreach (ScoreNote note in score.Notes) notesByVoice[note.Voice].Add(note);
        Parallel.For(0, score.Voices.Count, v =>
            voiceBuffers[v] = RenderVoice(score, score.Voices[v], notesByVoice[v], frames, 0x51ED27u + (uint)v * 104729u));

        var stereo = new float[frames * 2];
        var echoSend = new float[frames];
        int voiceCount = score.Voices.Count;
        var leftGain = new float[voiceCount];
        var rightGain = new float[voiceCount];
        var sendGain = new float[voiceCount];
        bool anyEcho = false;
        for (int v = 0; v < voiceCount; v++)
        {
            ScoreVoice voice = score.Voices[v];
            // Equal-power pan keeps a voice equally loud wherever it is placed.
            double angle = (voice.Pan + 1) * Math.PI / 4;
            leftGain[v] = (float)(Math.Cos(angle) * Math.Sqrt(2) * voice.Volume);
            rightGain[v] = (float)(Math.Sin(angle) * Math.Sqrt(2) * voice.Volume);
            sendGain[v] = (float)(voice.Echo * voice.Volume);
            anyEcho |= sendGain[v] > 0;
        }
        const int chunk = 1 << 16;
        Parallel.For(0, (frames + chunk - 1) / chunk, c =>
        {
            int from = c * chunk, to = Math.Min(frames, from + chunk);
            for (int v = 0; v < voiceCount; v++)
            {
                float[] buffer = voiceBuffers[v];
                float left = leftGain[v], right = rightGain[v], send = sendGain[v];
                for (int i = from; i < to; i++)
                {
                    float s = buffer[i];
                    stereo[2 * i] += s * left;
                    stereo[2 * i + 1] += s * right;
                    echoSend[i] += s * send;
                }
            }
        });
        if (anyEcho) AddPingPongEcho(stereo, echoSend, score);

        float[] result;
        if (score.Loops)
        {
            FoldTail(stereo, songFrames, score.LoopStartFrame);
            result = new float[songFrames * 2];
            Array.Copy(stereo, result, result.Length);
        }
        else
        {
            result = TrimSilence(stereo);
        }
        SynthLevels.Normalize(result, (float)(SynthLevels.MusicPeak * score.Volume));
        return result;
    }

    /// <summary>Renders the score into a stereo clip with its loop information.</summary>
    public static MusicTrack RenderTrack(Score score) =>
        new(new AudioClip(score.Name, Render(score), SynthLevels.SampleRate, 2), score.Loops,
            score.Loops ? score.LoopStartFrame : 0);

    private static int TailFrames(Score score)
    {
        double release = 0;
        foreach (ScoreVoice v in score.Voices) release = Math.Max(release, v.Release + 0.05);
        // Drum hits ring for up to 1.5 s (the crash); the echo needs several repeats to fade.
        double echo = score.EchoSteps * score.StepSamples / Rate * 8;
        return (int)((Math.Max(release, 1.5) + echo) * Rate);
    }

    private static float[] RenderVoice(Score score, ScoreVoice voice, List<ScoreNote> notes, int frames, uint seed)
    {
        var buffer = new float[frames];
        // In a loop the last note is followed by the loop's first note, one pass later; cutting it
        // there (rather than letting it ring into the folded start) keeps the seam identical to
        // what playing the song twice would give.
        int wrapStep = -1;
        if (score.Loops)
            foreach (ScoreNote candidate in notes)
                if (candidate.StartStep >= score.LoopStep)
                {
                    wrapStep = candidate.StartStep + score.TotalSteps - score.LoopStep;
                    break;
                }
        for (int n = 0; n < notes.Count; n++)
        {
            ScoreNote note = notes[n];
            int start = score.FrameOfStep(note.StartStep);
            int gate = score.FrameOfStep(note.StartStep + note.LengthSteps) - start;
            int limit = frames - start;
            int nextStep = n + 1 < notes.Count ? notes[n + 1].StartStep : wrapStep;
            if (nextStep >= 0)
                limit = Math.Min(limit, score.FrameOfStep(nextStep) - start + CutFadeFrames);
            // An intro note must not ring into the loop section, or its tail would come back on
            // every pass; it fades out by the loop point instead.
            if (score.Loops && note.StartStep < score.LoopStep)
                limit = Math.Min(limit, score.LoopStartFrame - start);
            if (note.IsDrum)
                RenderDrum(buffer, start, limit, note, seed);
            else
                RenderNote(buffer, start, gate, limit, note, voice, seed);
        }
        if (voice.LowPass > 0) OnePoleLowPass(buffer, voice.LowPass);
        return buffer;
    }

    private static void RenderNote(float[] buffer, int start, int gate, int limit, ScoreNote note,
        ScoreVoice voice, uint seed)
    {
        int release = (int)(voice.Release * Rate);
        int length = Math.Min(gate + release, limit);
        double pitch = note.Midi + 12 * voice.Octave + voice.DetuneCents / 100.0;
        double baseFreq = 440.0 * Math.Pow(2.0, (pitch - 69) / 12.0);
        int attack = Math.Max(1, (int)(voice.Attack * Rate));
        int decay = Math.Max(1, (int)(voice.Decay * Rate));
        int vibDelay = (int)(voice.VibratoDelay * Rate);
        double cutStart = limit - CutFadeFrames;
        Waveform wave = voice.Kind switch
        {
            VoiceKind.Square => Waveform.Square,
            VoiceKind.Saw => Waveform.Saw,
            VoiceKind.Triangle => Waveform.Triangle,
            VoiceKind.Sine => Waveform.Sine,
            _ => Waveform.Noise,
        };
        bool fm = voice.Kind == VoiceKind.Fm;
        // The FM depth falls exponentially: a running product instead of Math.Exp per sample.
        double index = voice.Index;
        double indexFall = voice.IndexDecay > 0 ? Math.Exp(-1.0 / (voice.IndexDecay * Rate)) : 1.0;
        double carrier = 0, modulator = 0;
        double levelAtGate = 0;
        double freq = baseFreq;
        // Seeded by pitch, not time: the same note sounds the same on every pass of a loop.
        var osc = new Oscillator(seed ^ ((uint)note.Midi * 2654435761u));

        for (int i = 0; i < length; i++)
        {
            // Vibrato moves at a few Hz, so updating it every 32 samples is inaudible.
            if (voice.VibratoDepth > 0 && (i & 31) == 0)
            {
                freq = baseFreq;
                if (i > vibDelay)
                {
                    double ramp = Math.Min(1.0, (i - vibDelay) / (0.2 * Rate));
                    double wobble = SineTable.Cycle(voice.VibratoSpeed * i / Rate);
                    freq *= Math.Exp(voice.VibratoDepth * ramp * wobble * 0.0577622650466621);
                }
            }

            double level;
            if (i < gate)
            {
                level = i < attack ? (double)i / attack
                    : i < attack + decay ? 1.0 - (1.0 - voice.SustainLevel) * (i - attack) / decay
                    : voice.SustainLevel;
                levelAtGate = level;
            }
            else
            {
                double r = 1.0 - (double)(i - gate) / Math.Max(1, release);
                level = levelAtGate * r * r;
            }
            if (i > cutStart) level *= (limit - i) / (double)CutFadeFrames;

            double s;
            if (fm)
            {
                s = SineTable.Cycle(carrier + index * (1.0 / (2 * Math.PI)) * SineTable.Cycle(modulator));
                index *= indexFall;
                carrier += freq / Rate;
                modulator += freq * voice.Ratio / Rate;
                if (carrier >= 1) carrier -= 1;
                if (modulator >= 1) modulator -= Math.Floor(modulator);
            }
            else
            {
                // Pitched noise: the note sets how fast the noise changes, sixteen values per period.
                s = osc.Next(wave, wave == Waveform.Noise ? freq * 16 : freq, voice.Duty, Rate);
            }
            buffer[start + i] += (float)(s * level * note.Velocity);
        }
    }

    private static void RenderDrum(float[] buffer, int start, int limit, ScoreNote note, uint seed)
    {
        var osc = new Oscillator(seed ^ ((uint)note.Drum * 2246822519u));
        (double seconds, double decay) = note.Drum switch
        {
            'k' => (0.3, 0.11),
            's' => (0.25, 0.075),
            'h' => (0.07, 0.018),
            'o' => (0.35, 0.1),
            'c' => (1.5, 0.45),
            _ => (0.4, 0.14),
        };
        int length = Math.Min((int)(seconds * Rate), limit);
        double phase = 0, previous = 0;
        double cutStart = limit - CutFadeFrames;
        double amp = 1, fall = Math.Exp(-1.0 / (decay * Rate));
        // A second, faster envelope for the pitch drop of kick and tom and the snare's body.
        double sweep = 1, sweepFall = Math.Exp(-1.0 / ((note.Drum == 't' ? 0.08 : note.Drum == 's' ? 0.04 : 0.03) * Rate));
        for (int i = 0; i < length; i++, amp *= fall, sweep *= sweepFall)
        {
            double s;
            switch (note.Drum)
            {
                case 'k':
                {
                    // A falling sine thump and a click of noise: chip drums are noise, but a kick
                    // without the drop has no weight under the bass.
                    double f = 48 + 140 * sweep;
                    phase += f / Rate;
                    s = SineTable.Cycle(phase) * amp;
                    if (i < 150) s += osc.NextRandom() * 0.5 * (1 - i / 150.0);
                    break;
                }
                case 's':
                {
                    phase += 185 / Rate;
                    double tone = (4 * Math.Abs(phase % 1 - 0.5) - 1) * sweep;
                    s = 0.8 * osc.NextRandom() * amp + 0.5 * tone;
                    break;
                }
                case 't':
                {
                    double f = 85 + 70 * sweep;
                    phase += f / Rate;
                    s = (4 * Math.Abs(phase % 1 - 0.5) - 1) * amp;
                    break;
                }
                default:
                {
                    // Hats and crash: differenced noise, which tilts it bright.
                    double n = osc.NextRandom();
                    s = (n - previous) * 0.6 * amp;
                    previous = n;
                    break;
                }
            }
            if (i > cutStart) s *= (limit - i) / (double)CutFadeFrames;
            buffer[start + i] += (float)(s * note.Velocity);
        }
    }

    private static void OnePoleLowPass(float[] buffer, double cutoff)
    {
        double a = 1 - Math.Exp(-2 * Math.PI * cutoff / Rate);
        double y = 0;
        for (int i = 0; i < buffer.Length; i++)
        {
            y += a * (buffer[i] - y);
            if (Math.Abs(y) < 1e-20) y = 0; // keep silence out of the slow denormal range
            buffer[i] = (float)y;
        }
    }

    private static void AddPingPongEcho(float[] stereo, float[] send, Score score)
    {
        int delay = Math.Max(1, score.FrameOfStep(score.EchoSteps));
        float fb = (float)score.EchoFeedback;
        int frames = send.Length;
        // Delay lines one echo long, used as rings: a whole-song buffer per side is wasted memory.
        var left = new float[delay];
        var right = new float[delay];
        for (int i = delay, slot = 0; i < frames; i++)
        {
            // Each repeat crosses sides, which widens the mix without a reverb.
            float l = send[i - delay] * 0.6f + right[slot] * fb;
            float r = left[slot] * fb;
            // A dying feedback loop drifts into denormal floats, which are many times slower.
            if (Math.Abs(l) < 1e-20f) l = 0;
            if (Math.Abs(r) < 1e-20f) r = 0;
            left[slot] = l;
            right[slot] = r;
            stereo[2 * i] += l;
            stereo[2 * i + 1] += r;
            if (++slot == delay) slot = 0;
        }
    }

    private static void FoldTail(float[] stereo, int songFrames, int loopStart)
    {
        int loopFrames = songFrames - loopStart;
        int frames = stereo.Length / 2;
        for (int i = songFrames; i < frames; i++)
        {
            int target = loopStart + (i - songFrames) % loopFrames;
            stereo[2 * target] += stereo[2 * i];
            stereo[2 * target + 1] += stereo[2 * i + 1];
        }
    }

    /// <summary>Cuts a jingle's ring-out where it falls below -60 dB of its peak, with a short
    /// fade so the cut is not heard.</summary>
    private static float[] TrimSilence(float[] stereo)
    {
        float peak = 0;
        foreach (float s in stereo) peak = Math.Max(peak, Math.Abs(s));
        float floor = peak * 1e-3f;
        int end = stereo.Length / 2;
        while (end > 1 && Math.Abs(stereo[2 * end - 2]) < floor && Math.Abs(stereo[2 * end - 1]) < floor) end--;
        var result = new float[end * 2];
        Array.Copy(stereo, result, result.Length);
        int fade = Math.Min(end, (int)(0.05 * Rate));
        for (int i = 0; i < fade; i++)
        {
            float g = (float)i / fade;
            result[2 * (end - 1 - i)] *= g;
            result[2 * (end - 1 - i) + 1] *= g;
        }
        return result;
    }
}
