/*
 * Picks a source colour for the backdrop and one for the fog by the current level id, and writes
 * them into BgMaterial and FogMaterial at start and on each later call of BgMaterialChange. Both
 * lists run parallel to LevelPrefabs, so their order must match it.
 */
namespace Tailslide.Game.Flow;

/// <summary>Re-colours the shared backdrop and fog materials for the current level.</summary>
public sealed class BackgroundController : Singleton<BackgroundController>
{
    private const string FogColor = "_FogColor";

    public List<Material> BackGroundMaterialList = [];
    public Material? BgMaterial;
    public Material? FogMaterial;
    public Material? TutorialMat;
    public Material? TutorialFogMat;
    public List<Material> FogMaterialList = [];

    public override void Start() => BgMaterialChange();

    // Only colours are copied: the materials stay shared, so everything that uses them changes at once.
    public void BgMaterialChange()
    {
        LevelController? levels = LevelController.Instance;
        if (levels is null || BgMaterial is null || FogMaterial is null)
        {
            return;
        }
        int id = levels.CurrentLevelId;
        // Id -1 takes the tutorial pair; either one left null keeps the colour already set.
        if (id == -1)
        {
            if (TutorialMat is not null)
            {
                BgMaterial.Color = TutorialMat.Color;
            }
            if (TutorialFogMat is not null)
            {
                FogMaterial.SetColor(FogColor, TutorialFogMat.GetColor(FogColor));
            }
            return;
        }
        int count = levels.LevelPrefabs.Count;
        for (int i = 0; i < count; i++)
        {
            // Ids past the last prefab wrap round: with 5 prefabs, id 7 uses entry 2. With no
            // prefabs the loop body never runs, so there is no modulo by zero.
            if (i != id % count)
            {
                continue;
            }
            if (i < BackGroundMaterialList.Count)
            {
                BgMaterial.Color = BackGroundMaterialList[i].Color;
            }
            if (i < FogMaterialList.Count)
            {
                FogMaterial.SetColor(FogColor, FogMaterialList[i].GetColor(FogColor));
            }
        }
    }
}
