namespace Tailslide.Game.Crowd;

/// <summary>At the finale's end ("AllFinal"), drops the saved finish push so the next launch starts from the level's own finish.</summary>
public sealed class FinishObject : Component
{
    public override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Layer != Scene.Layers.NameToLayer("AllFinal"))
        {
            return;
        }
        FinalHumansController? crowd = FinalHumansController.Instance;
        if (crowd is not null)
        {
            crowd.ConstantDistObj = 0f;
        }
        Scene.Prefs.SetFloat(SaveKeys.ConsDist, 0f);
    }
}
