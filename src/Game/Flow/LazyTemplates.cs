using System.Collections;

namespace Tailslide.Game.Flow;

/// <summary>
/// Level templates built the first time they are asked for, then kept: a start builds only the level
/// it plays, not every level the game ships. Reading them all (a content check) builds them all.
/// </summary>
public sealed class LazyTemplates : IReadOnlyList<GameObject>
{
    private readonly GameObject?[] _built;
    private readonly Func<int, GameObject> _build;

    public LazyTemplates(int count, Func<int, GameObject> build)
    {
        _built = new GameObject?[count];
        _build = build;
    }

    public int Count => _built.Length;

    /// <summary>How many have been built so far.</summary>
    public int BuiltCount
    {
        get
        {
            int n = 0;
            foreach (GameObject? t in _built)
            {
                n += t is null ? 0 : 1;
            }
            return n;
        }
    }

    public GameObject this[int index] => _built[index] ??= _build(index);

    /// <summary>The template at <paramref name="index"/> if it was built already, else null (nothing is built).</summary>
    public GameObject? BuiltAt(int index) => _built[index];

    public IEnumerator<GameObject> GetEnumerator()
    {
        for (int i = 0; i < _built.Length; i++)
        {
            yield return this[i];
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
