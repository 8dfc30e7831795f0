using Brambleway.Desktop.Host;

namespace Brambleway.Desktop.Tests.Host;

/// <summary>The window reads the pad in use while it stays plugged in, and the first one left when it goes.</summary>
public sealed class PadSlotsTests
{
    [Fact]
    public void ThePadInUseStaysAndAnotherTakesOverOnlyWhenItGoes()
    {
        var slots = new PadSlots();
        Assert.Equal(-1, slots.Choose([false, false, false, false]));      // none yet
        Assert.Equal(1, slots.Choose([false, true, false, false]));        // plugged in second
        Assert.Equal(1, slots.Choose([true, true, false, false]));         // a newcomer in slot 1 does not steal it
        Assert.Equal(0, slots.Choose([true, false, false, false]));        // pulled out: the other one plays
        Assert.Equal(-1, slots.Choose([false, false, false, false]));      // all gone
        Assert.Equal(3, slots.Choose([false, false, false, true]));        // one back, wherever SDL put it
    }
}
