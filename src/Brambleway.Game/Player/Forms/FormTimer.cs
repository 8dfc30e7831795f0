using Brambleway.Engine.Core;
using Brambleway.Game.Screens;

namespace Brambleway.Game.Player;

/// <summary>The HUD's form countdown as the mount and mushroom pickups use it; a course without a HUD runs forms untimed.</summary>
internal static class FormTimer
{
    public static void Start(float time) => DisplayPlayGame.InstantIfAny?.showPropertyPlayer?.StartTimeNewEnvironment(time);

    public static void Plus(float time) => DisplayPlayGame.InstantIfAny?.showPropertyPlayer?.PlusTimeEnvironment(time);
}
