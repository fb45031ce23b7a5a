using Tailslide.Game.Content.Pieces;

namespace Tailslide.Game.Content.Generation;

/// <summary>
/// Lays out the road's beats: a side marker, the group of pedestrians on the side it slides the car to,
/// then the hazards, standing where the car would be had it not drifted. Sides alternate, so every beat
/// asks for a drift across the road and back. <c>t</c> is the difficulty from 0 to 1.
/// </summary>
internal sealed class BeatMaker(List<LevelPiece> pieces, Random rng, float t)
{
    /// <summary>From a marker to its group: time for the swing to carry the car across.</summary>
    private const float MarkerToGroup = 11f;

    private int _side = rng.Next(2) == 0 ? 1 : -1;

    public void Mixed(float start, float end)
    {
        float a = start;
        while (true)
        {
            int count = 5 + (int)MathF.Round(3f * t) + rng.Next(0, 2);
            float spacing = 2.5f;
            // Not much wider: a drift that runs over the outer row must still stop short of the barriers.
            float lane = 3.2f + (rng.NextSingle() * 2f - 1f) * 0.25f * t;
            float groupEnd = a + MarkerToGroup + spacing * (count - 1);
            int hazards = 1 + (Chance(0.25f + 0.6f * t) ? 1 : 0) + (Chance(0.6f * t - 0.15f) ? 1 : 0);
            float first = groupEnd + 6f - 1.5f * t;
            float last = first + 6f * (hazards - 1);
            if (last + 10f > end)
            {
                return;
            }
            Beat(a, count, spacing, lane);
            for (int i = 0; i < hazards; i++)
            {
                // Saws grow common on the later levels.
                Hazard(first + 6f * i, i == 0 ? 0 : Chance(0.5f * t) ? 3 : 1 + rng.Next(4));
            }
            if (Chance(t - 0.3f))
            {
                // A gate: a barrel at the outer edge beside the centre block leaves one lane to thread.
                Obstacle(first, _side * 5.5f, "barrel", 1.0f);
            }
            a = last + 10f - 2f * t;
            _side = -_side;
        }
    }

    public void Slalom(float start, float end)
    {
        float a = start;
        float beat = 28f - 2f * t;
        while (a + beat <= end)
        {
            Beat(a, 3, 2.5f, 3.3f);
            // From the far edge up to the centre line: the car has to be across before it.
            Obstacle(a + 21f, -_side * 2.3f, "block", 4.4f);
            a += beat;
            _side = -_side;
        }
    }

    public void Street(float start, float end)
    {
        float a = start;
        bool wide = false;
        while (true)
        {
            int count = 10 + rng.Next(0, 4) + (int)MathF.Round(4f * t);
            float spacing = 2.3f;
            float groupEnd = a + MarkerToGroup + spacing * (count - 1);
            bool saw = Chance(t - 0.2f);
            float block = groupEnd + 7f;
            float last = saw ? block + 6f : block;
            if (last + 10f > end)
            {
                return;
            }
            Beat(a, count, spacing, wide ? 3.8f : 3.0f);
            Obstacle(block, 0f, "block", 2.4f);
            if (saw)
            {
                FarSaw(block + 6f);
            }
            a = last + 10f;
            wide = !wide;
            _side = -_side;
        }
    }

    public void Gauntlet(float start, float end)
    {
        float a = start;
        while (true)
        {
            int count = 5 + rng.Next(0, 2);
            float groupEnd = a + MarkerToGroup + 2.5f * (count - 1);
            int saws = 2 + (Chance(t) ? 1 : 0);
            float first = groupEnd + 6f;
            float last = first + 6f * (saws - 1);
            if (last + 10f > end)
            {
                return;
            }
            Beat(a, count, 2.5f, 3.4f);
            for (int i = 0; i < saws; i++)
            {
                FarSaw(first + 6f * i);
            }
            a = last + 10f;
            _side = -_side;
        }
    }

    /// <summary>The marker and its group on the side it slides the car to (+1 right: a "left" marker).</summary>
    private void Beat(float a, int count, float spacing, float lane, float groupAt = MarkerToGroup)
    {
        pieces.Add(new SideMarkerPiece { At = Centimetres.Round(a), Side = _side > 0 ? "left" : "right" });
        pieces.Add(new PedestrianPiece
        {
            At = Centimetres.Round(a + groupAt),
            Side = _side > 0 ? "right" : "left",
            Count = count,
            Spacing = Centimetres.Round(spacing),
            Lane = Centimetres.Round(lane),
        });
    }

    private void Obstacle(float at, float lane, string kind, float width) => pieces.Add(new ObstaclePiece
    {
        At = Centimetres.Round(at),
        Lane = Centimetres.Round(lane),
        Kind = kind,
        Width = Centimetres.Round(width),
    });

    /// <summary>
    /// One hazard after a group: 0 a block on the centre line, 1 a block in the far lane, 2 cones there,
    /// 3 a saw across the far half, 4 a barrel at the outer edge of the car's own side.
    /// </summary>
    private void Hazard(float at, int kind)
    {
        float far = -_side;
        switch (kind)
        {
            case 0: Obstacle(at, 0f, "block", 2.4f + MathF.Round(rng.NextSingle() * 0.6f * t, 1)); break;
            case 1: Obstacle(at, far * 3.3f, "block", 2.6f); break;
            case 2: Obstacle(at, far * 3.5f, "cones", 3.2f); break;
            case 3: FarSaw(at); break;
            default:
                if (t < 0.5f)
                {
                    Obstacle(at, far * 4.6f, "barrel", 1.3f);
                }
                else
                {
                    Obstacle(at, _side * 5.5f, "barrel", 1.0f);
                }
                break;
        }
    }

    private void FarSaw(float at)
    {
        float far = -_side;
        float time = MathF.Round(1.4f - 0.5f * t * rng.NextSingle(), 1);
        pieces.Add(new SawPiece
        {
            At = Centimetres.Round(at),
            From = Centimetres.Round(far * 5.3f),
            To = Centimetres.Round(far * (0.6f - 0.2f * t)),
            Time = Centimetres.Round(time),
        });
    }

    private bool Chance(float p) => rng.NextSingle() < p;
}
