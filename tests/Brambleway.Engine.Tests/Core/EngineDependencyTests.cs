/*
 * Reads the references recorded in the compiled engine assembly, so a graphics or window
 * dependency fails the test even if nothing here calls it.
 */
using Brambleway.Engine.Core;

namespace Brambleway.Engine.Tests.Core;

public class EngineDependencyTests
{
    [Fact]
    public void TheEngineNeedsNoGraphicsOrWindowLibrary()
    {
        var references = typeof(World).Assembly.GetReferencedAssemblies().Select(a => a.Name ?? "").ToArray();
        Assert.DoesNotContain(references, n => n.Contains("MonoGame", StringComparison.OrdinalIgnoreCase)
                                              || n.Contains("Xna", StringComparison.OrdinalIgnoreCase)
                                              || n.Contains("Skia", StringComparison.OrdinalIgnoreCase)
                                              || n.Contains("Svg", StringComparison.OrdinalIgnoreCase));
        // A reference that must be present shows that the name list is really filled, so the check
        // above cannot pass on an empty one.
        Assert.Contains("Aether.Physics2D", references);
    }
}
