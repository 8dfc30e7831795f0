/*
 * Checks that a listener may remove itself while a UiEvent is being invoked: the listener after it
 * still runs in that round, and the removed one stays out of the next.
 */
using Brambleway.Engine.UI;

namespace Brambleway.Engine.Tests.UI;

public class UiEventTests
{
    [Fact]
    public void AListenerThatUnsubscribesDuringTheCallDoesNotSkipTheNextOne()
    {
        var onClick = new UiEvent();
        var log = new List<string>();
        // Declared before it is assigned so that the lambda can pass itself to RemoveListener.
        Action? once = null;
        once = () => { log.Add("once"); onClick.RemoveListener(once!); };
        onClick.AddListener(once);
        onClick.AddListener(() => log.Add("always"));

        onClick.Invoke();
        onClick.Invoke();

        Assert.Equal(["once", "always", "always"], log);
    }
}
