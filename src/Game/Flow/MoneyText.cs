using Tailslide.Platform;

namespace Tailslide.Game;

/// <summary>On a money pop-up: after it has grown, sends it flying off while it shrinks.</summary>
public sealed class MoneyText : Component
{
    public void OnComplete()
    {
    }
}
