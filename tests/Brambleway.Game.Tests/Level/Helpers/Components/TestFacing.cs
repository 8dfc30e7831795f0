/*
 * Right is 0 and so the default value; Left is 1.
 */
namespace Brambleway.Game.Tests.Level.Helpers.Components;

public enum TestFacing { Right, Left }
