using Tailslide.Platform;

namespace Tailslide.Game;

/// <summary>Re-colours the shared backdrop and fog materials for the current level.</summary>
public sealed class BackgroundController : Singleton<BackgroundController>
{
    public List<Material> BackGroundMaterialList = [];
    public Material? BgMaterial;
    public Material? FogMaterial;
    public Material? TutorialMat;
    public Material? TutorialFogMat;
    public List<Material> FogMaterialList = [];

    public override void Start()
    {
    }

    public void BgMaterialChange()
    {
    }
}
