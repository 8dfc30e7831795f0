using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;
using Brambleway.Game.Core;

namespace Brambleway.Game.Player;

/// <summary>
/// A mushroom: grows a hero on land by <see cref="ratioZoom"/> for <see cref="timeZoom"/> seconds,
/// or adds the time to a grown hero. Any other hero (swimming, riding, in the air) leaves it be.
/// </summary>
public sealed class Mushroom : Script, IObjLoadAtCheckPoint
{
    public float ratioZoom = 2f;
    public float timeZoom = 20f;

    protected override void OnTriggerEnter2D(Collider2D collision)
    {
        if (!collision.CompareTag("Player") || collision.gameObject.GetComponent<PlayerManager>() is not { } hero) return;
        switch (hero.environment)
        {
            case PlayerManager.Environment.Zoom:
                FormTimer.Plus(timeZoom);
                gameObject.SetActive(false);
                break;
            case PlayerManager.Environment.Land:
                FormTimer.Start(timeZoom);
                hero.actionPlayerZoom.ActionPlayerStatusZoom(ratioZoom);
                gameObject.SetActive(false);
                break;
        }
    }

    public void LoadObjAtCheckPoint() => gameObject.SetActive(true);
}
