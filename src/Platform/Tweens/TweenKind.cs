namespace Tailslide.Platform.Tweens;

public enum TweenKind
{
    /// <summary>World position to a point.</summary>
    Move,
    /// <summary>Local position to a point in the parent's space.</summary>
    MoveLocal,
    /// <summary>Adds an offset along the object's own axes as they stood when the tween began.</summary>
    MoveBy,
    /// <summary>World rotation to Euler angles.</summary>
    Rotate,
    /// <summary>Local rotation to Euler angles.</summary>
    RotateLocal,
    /// <summary>Adds Euler angles about the object's own axes.</summary>
    RotateBy,
    /// <summary>Local scale to a value.</summary>
    Scale,
}
