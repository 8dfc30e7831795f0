using System.Text;

namespace Brambleway.Game.Trials;

/// <summary>
/// The hero's path through a run, one <see cref="GhostFrame"/> per timed frame, with the names of
/// the animator states it refers to (so a controller whose states were reordered still shows the
/// right clips, and a state that is gone shows none). Stored compactly: 12 bytes a frame.
/// </summary>
public sealed class GhostTrack
{
    private static readonly byte[] Magic = "BWGHOST1"u8.ToArray();
    /// <summary>An hour of frames; a longer track is not one the game wrote.</summary>
    public const int MaxFrames = 3600 * RunTime.FramesPerSecond;
    private const int MaxStates = 4096;
    /// <summary>The largest file a track of <see cref="MaxFrames"/> makes, with room for its state names.</summary>
    public const long MaxFileBytes = MaxFrames * 12L + 256 * 1024;

    private GhostFrame[] _frames;

    public GhostTrack(IReadOnlyList<string> stateNames, int capacity = 1024)
    {
        StateNames = stateNames;
        _frames = new GhostFrame[Math.Max(1, capacity)];
    }

    public IReadOnlyList<string> StateNames { get; }
    public int Count { get; private set; }

    public GhostFrame this[int frame] => (uint)frame < (uint)Count ? _frames[frame] : throw new ArgumentOutOfRangeException(nameof(frame));

    /// <summary>Frame <paramref name="frame"/>, or the last one once the run is over (the ghost waits at the finish).</summary>
    public GhostFrame At(int frame) => Count == 0 ? default : _frames[Math.Clamp(frame, 0, Count - 1)];

    public void Add(in GhostFrame frame)
    {
        if (Count == MaxFrames) return;
        // Doubling: a run of a few minutes grows the buffer a handful of times, not every frame.
        if (Count == _frames.Length) Array.Resize(ref _frames, Math.Min(_frames.Length * 2, MaxFrames));
        _frames[Count++] = frame;
    }

    public byte[] ToBytes()
    {
        using var stream = new MemoryStream(32 + Count * 12);
        using (var w = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(Magic);
            w.Write(StateNames.Count);
            foreach (var name in StateNames) w.Write(name);
            w.Write(Count);
            for (int i = 0; i < Count; i++)
            {
                var f = _frames[i];
                w.Write(f.x);
                w.Write(f.y);
                // The state in 15 bits and the facing in the top one; the clip time in milliseconds.
                w.Write((ushort)((f.state & 0x7fff) | (f.facingLeft ? 0x8000 : 0)));
                w.Write((ushort)Math.Clamp(MathF.Round(f.clipTime * 1000f), 0, ushort.MaxValue));
            }
        }
        return stream.ToArray();
    }

    /// <summary>Reads a track; <see cref="InvalidDataException"/> says what is wrong with bytes the game did not write.</summary>
    public static GhostTrack FromBytes(byte[] bytes)
    {
        try
        {
            using var r = new BinaryReader(new MemoryStream(bytes), Encoding.UTF8);
            if (!r.ReadBytes(Magic.Length).AsSpan().SequenceEqual(Magic)) throw new InvalidDataException("it is not a ghost track");
            int states = r.ReadInt32();
            if (states is < 0 or > MaxStates) throw new InvalidDataException($"it names {states} states");
            var names = new string[states];
            for (int i = 0; i < states; i++) names[i] = r.ReadString();
            int count = r.ReadInt32();
            if (count is < 0 or > MaxFrames) throw new InvalidDataException($"it holds {count} frames");
            if (r.BaseStream.Length - r.BaseStream.Position != count * 12L) throw new InvalidDataException($"it should hold {count} frames of 12 bytes after its header");
            var track = new GhostTrack(names, count);
            for (int i = 0; i < count; i++)
            {
                float x = r.ReadSingle(), y = r.ReadSingle();
                ushort packed = r.ReadUInt16(), ms = r.ReadUInt16();
                if (!float.IsFinite(x) || !float.IsFinite(y)) throw new InvalidDataException($"frame {i} is not a place");
                int state = packed & 0x7fff;
                track.Add(new GhostFrame(x, y, (packed & 0x8000) != 0, (short)(state == 0x7fff ? -1 : state), ms / 1000f));
            }
            return track;
        }
        catch (EndOfStreamException)
        {
            throw new InvalidDataException("it ends early");
        }
        catch (Exception e) when (e is FormatException or ArgumentException)
        {
            throw new InvalidDataException($"its state names are damaged ({e.Message})");
        }
    }
}
