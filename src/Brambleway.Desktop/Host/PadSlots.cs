namespace Brambleway.Desktop.Host;

/// <summary>
/// Which of the four pad slots the game reads. SDL numbers pads in the order they were plugged
/// in, so after the first one is pulled out a second may sit in slot 2 or 3: the pad in use stays
/// while it is connected, and when it goes the first connected one (if any) takes over.
/// </summary>
public sealed class PadSlots
{
    public const int Count = 4;

    /// <summary>The slot read now, or -1 while no pad is connected.</summary>
    public int Active { get; private set; } = -1;

    /// <summary>Takes this sample's connected slots; returns the slot to read.</summary>
    public int Choose(ReadOnlySpan<bool> connected)
    {
        if (Active >= 0 && Active < connected.Length && connected[Active]) return Active;
        Active = -1;
        for (int i = 0; i < connected.Length && i < Count; i++)
        {
            if (!connected[i]) continue;
            Active = i;
            break;
        }
        return Active;
    }
}
