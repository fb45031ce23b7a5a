using System.Globalization;
using System.Numerics;

namespace Tailslide.Game.Crowd;

/// <summary>
/// The row of 70 distance markers, 1.0x to 7.9x, beside the finale stretch. Built once along +z from
/// the template, then carried onto each level's marker anchor.
/// </summary>
public sealed class FinalTextController : Singleton<FinalTextController>
{
    /// <summary>Template marker; hidden once the row is built.</summary>
    public TextMesh? Firstx;

    /// <summary>Value of the next marker made.</summary>
    public float FinalValue;

    /// <summary>Marker anchors: one per template in play order, then the tutorial's.</summary>
    public List<GameObject> FinalXList = new();

    /// <summary>Templates the anchors are laid out for; the tutorial's anchor follows theirs.</summary>
    public float levelCount = 4f;

    public const int MarkerCount = 70;

    public const float MarkerSpacing = 3.3f;

    public override void Start()
    {
        FinalValue = 1f;
        CreateText();
        FinalXCorrectLocate();
        if (Firstx is not null && Firstx.IsAlive)
        {
            Firstx.GameObject.SetActive(false);
        }
    }

    public void CreateText()
    {
        if (Firstx is null || !Firstx.IsAlive)
        {
            Log.Warning("FinalTextController: no template marker in Firstx.");
            return;
        }
        GameObject template = Firstx.GameObject;
        for (int i = 0; i < MarkerCount; i++)
        {
            GameObject marker = Scene.Instantiate(template, Transform);
            Vector3 from = template.Transform.Position;
            marker.Transform.Position = new Vector3(marker.Transform.Position.X, from.Y, from.Z + i * MarkerSpacing);
            TextMesh? text = marker.GetComponent<TextMesh>();
            if (text is not null)
            {
                text.Text = FinalValue.ToString("0.0", CultureInfo.InvariantCulture) + "x";
            }
            FinalValue += 0.1f;
        }
    }

    /// <summary>Moves the row onto the current level's marker anchor.</summary>
    public void FinalXCorrectLocate()
    {
        int levelId = CrowdRun.CurrentLevelId();
        float f = SlotOf(levelId);
        int index;
        if (f >= 0f && f < levelCount && f == MathF.Floor(f))
        {
            index = (int)f;
        }
        else if (levelId == -1)
        {
            index = (int)levelCount;
        }
        else
        {
            return;
        }
        if (index >= FinalXList.Count || FinalXList[index] is not { IsAlive: true } anchor)
        {
            Log.Warning("FinalTextController: no marker anchor " + index + " in FinalXList.");
            return;
        }
        Transform.Position = anchor.Transform.Position;
        Transform.LocalEulerAngles = anchor.Transform.LocalEulerAngles;
    }

    /// <summary>Level id remainder by the template count, with the sign of the id.</summary>
    // In double: a float cannot hold ids past 16,777,216 exactly, and 999,999,999 would read as slot 0.
    private float SlotOf(int levelId) => (float)(levelId % (double)levelCount);
}
