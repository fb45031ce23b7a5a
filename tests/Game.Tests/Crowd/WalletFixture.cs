namespace Tailslide.Game.Tests.Crowd;

/// <summary>The wallet with what a reward touches: the money counter, the camera and the pop-up template.</summary>
internal static class WalletFixture
{
    public static Character Add(TestWorld world)
    {
        // The run flow is not under test here: it only holds the money counter.
        GameController game = world.Add<GameController>("GameController");
        game.Enabled = false;
        game.CurrentMoneyText = world.Create("MoneyCounter");
        game.CurrentMoneyText.AddComponent<UiText>();

        GameObject camera = world.Create("MainCamera");
        camera.Tag = "MainCamera";

        Character wallet = world.Add<Character>("Character");
        wallet.CurrentMoneyGainMult = 1f;
        wallet.MoneyText = world.Scene.CreateTemplate("MoneyPopup");
        wallet.MoneyText.AddComponent<TextMesh>();
        wallet.MoneyText.AddComponent<MoneyText>();
        return wallet;
    }

    public static string Counter(TestWorld world) => GameController.Instance!.CurrentMoneyText!.GetComponent<UiText>()!.Text;

    /// <summary>Texts of the money pop-ups under the camera.</summary>
    public static List<string> Popups(TestWorld world)
    {
        var texts = new List<TextMesh>();
        world.Scene.FindWithTag("MainCamera")!.GetComponentsInChildren(texts, includeInactive: true);
        return texts.ConvertAll(t => t.Text);
    }
}
