using Tailslide.Platform;

namespace Tailslide.Game.Tests.Crowd;

/// <summary>The wallet with what its rewards touch: the money counter, the icon, the camera and the pop-up template.</summary>
internal static class WalletFixture
{
    public static Character Add(TestWorld world)
    {
        Character wallet = world.Add<Character>("Character");
        wallet.CurrentMoneyGainMult = 1f;
        return wallet;
    }
}
