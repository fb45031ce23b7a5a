namespace Tailslide.Platform.Files;

/// <summary>What a write does when its target is a symbolic link.</summary>
public enum LinkAtTarget
{
    /// <summary>The link is not ours to write through: refused, like any other thing that is not a regular file.</summary>
    Refuse,

    /// <summary>A link to a regular file is followed and that file is replaced; the link stays (the save does this).</summary>
    FollowToRegularFile,
}
