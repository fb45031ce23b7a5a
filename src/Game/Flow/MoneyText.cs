using System.Numerics;

namespace Tailslide.Game.Flow;

/// <summary>
/// On a money pop-up: after it has grown, sends it flying off while it shrinks, then hands it back to
/// the wallet, which hides it for the next kill (without a wallet it is removed).
/// </summary>
public sealed class MoneyText : Component
{
    private const float FlyTime = 2f;

    public void OnComplete()
    {
        Scene.Tweens.MoveLocal(GameObject, new Vector3(5f, 15f, 20f), FlyTime).OnComplete(nameof(Landed));
        Scene.Tweens.Scale(GameObject, Vector3.Zero, 1f).SetEase(Ease.InOutBack);
        Character.Instance?.StartMoneyScale();
    }

    // A long session would otherwise pile up invisible pop-ups under the camera.
    public void Landed()
    {
        if (Character.Instance is { } wallet)
        {
            wallet.ShelvePopup(GameObject);
        }
        else
        {
            Scene.Destroy(GameObject);
        }
    }
}
