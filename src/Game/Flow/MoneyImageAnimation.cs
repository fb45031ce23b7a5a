using Tailslide.Platform;

namespace Tailslide.Game;

/// <summary>On the wallet's money icon: the last step of its bounce.</summary>
public sealed class MoneyImageAnimation : Component
{
    public void BackToFirstScale()
    {
    }
}
