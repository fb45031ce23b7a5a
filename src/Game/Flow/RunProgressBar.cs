namespace Tailslide.Game.Flow;

/// <summary>
/// The bar at the top during a run: how far along the road to the flag the car has come. It gives
/// its place to the finale bar as soon as that one shows.
/// </summary>
public sealed class RunProgressBar : Component
{
    public GameController? Game;
    public CurvedPathMovement? Follower;
    public UiSlider? Bar;

    public override void LateTick()
    {
        if (Bar is null || Game is null)
        {
            return;
        }
        bool finale = Game.FinalSliderBar is { } f && f.GameObject.ActiveSelf;
        PathCreator? road = Follower?.pathCreator;
        bool show = Game.GameStarted && !finale && road is not null && road.IsAlive && road.Path.Length > 0f;
        if (Bar.GameObject.ActiveSelf != show)
        {
            Bar.GameObject.SetActive(show);
        }
        if (show)
        {
            Bar.Value = Math.Clamp(Follower!.DistanceTravelled / road!.Path.Length, 0f, 1f);
        }
    }
}
