/*
 * Holds one part's on/off keys, sorted; Apply takes the flag for a clip time from Evaluate and
 * writes it into the pose.
 */
namespace Brambleway.Engine.Animation;

/// <summary>Switches a part's object on and off.</summary>
public sealed class ActiveTrack : ClipTrack
{
    private readonly ActiveKey[] _keys;

    public ActiveTrack(string path, params ActiveKey[] keys) : base(path) =>
        _keys = KeySearch.Sorted(keys, $"Active track of '{path}'");

    public IReadOnlyList<ActiveKey> keys => _keys;
    internal override PoseChannels channels => PoseChannels.Active;

    /// <summary>
    /// The chosen key's flag is returned as it stands, with no blending between neighbours.
    /// </summary>
    public bool Evaluate(float time) => _keys[KeySearch.AtOrBefore(_keys, time)].active;

    internal override void Apply(float time, ref PartPose pose) => pose.active = Evaluate(time);
}
