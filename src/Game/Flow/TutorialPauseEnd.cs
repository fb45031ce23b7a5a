using System.Collections;

namespace Tailslide.Game.Flow;

/// <summary>
/// The routine a hold in a tutorial pause starts: 0.9 s later the pause ends. A hold starts one every
/// frame, so each is handed back to its controller when it has run and started again by a later hold.
/// </summary>
internal sealed class TutorialPauseEnd(GameController controller) : IEnumerator
{
    private const float Delay = 0.9f;
    private int _step;

    /// <summary>The controller whose pause this ends (a copied controller shares its spare list).</summary>
    public GameController For => controller;

    public object? Current { get; private set; }

    public bool MoveNext()
    {
        if (_step == 0)
        {
            _step = 1;
            Current = Wait.Seconds(Delay);
            return true;
        }
        if (_step == 1)
        {
            _step = 2;
            Current = null;
            try
            {
                controller.EndTutorialPause();
            }
            finally
            {
                controller.Shelve(this);
            }
        }
        return false;
    }

    public void Reset()
    {
        _step = 0;
        Current = null;
    }
}
