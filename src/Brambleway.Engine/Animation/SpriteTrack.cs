namespace Brambleway.Engine.Animation;

/// <summary>Sprite frames for the SpriteRenderer on a part; each frame holds until the next.</summary>
public sealed class SpriteTrack : ClipTrack
{
    private readonly SpriteKey[] _keys;

    public SpriteTrack(string path, params SpriteKey[] keys) : base(path) =>
        _keys = KeySearch.Sorted(keys, $"Sprite track of '{path}'");

    public IReadOnlyList<SpriteKey> keys => _keys;
    internal override PoseChannels channels => PoseChannels.Sprite;

    public string? Evaluate(float time) => _keys[KeySearch.AtOrBefore(_keys, time)].sprite;

    internal override void Apply(float time, ref PartPose pose) => pose.sprite = Evaluate(time);
}
