namespace Brambleway.Game.Tests.Core.Helpers;

/// <summary>A fact that needs the xmllint tool (libxml2-utils); skipped, saying so, where it is missing.</summary>
public sealed class XmllintFactAttribute : FactAttribute
{
    public XmllintFactAttribute()
    {
        if (Xmllint.Path is null) Skip = "xmllint is not on PATH (install libxml2-utils); the independent well-formedness check of the save file did not run.";
    }
}
