using System.Numerics;

namespace Tailslide.Game.Flow;

/// <summary>On the wallet's money icon: the last step of its bounce.</summary>
public sealed class MoneyImageAnimation : Component
{
    public void BackToFirstScale() => Scene.Tweens.Scale(GameObject, Vector3.One, 0.2f).SetEase(Ease.OutBounce);
}
