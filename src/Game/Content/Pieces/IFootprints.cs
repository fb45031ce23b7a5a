namespace Tailslide.Game.Content.Pieces;

/// <summary>
/// What the pieces of a level take up on the road, in road terms (distance along, offset across, +x
/// to the right), told by each piece from the sizes it builds, for checks that reason without a scene.
/// </summary>
public interface IFootprints
{
    /// <summary>Something that ends the run on contact: centre along, half its extent along, its span across (for a saw, its whole run).</summary>
    void Hazard(float along, float halfAlong, float left, float right, string path, bool isSaw);

    /// <summary>A side marker and which way a hold slides the car after it (+1 right).</summary>
    void Marker(float along, int side);

    /// <summary>A group of pedestrians begins; the people told next belong to it.</summary>
    void Group(string path);

    /// <summary>One pedestrian of the current group, its contact box centred here.</summary>
    void Person(float along, float lateral);

    /// <summary>The stretch that barriers line along both edges.</summary>
    void Edges(float from, float to);

    /// <summary>Where the finale takes the car over.</summary>
    void FinaleStart(float along);
}
