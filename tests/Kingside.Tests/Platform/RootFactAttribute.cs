namespace Kingside.Tests.Platform;

/// <summary>A test that mounts a file system; skipped, with that reason, where the tests do not run as root.</summary>
public sealed class RootFactAttribute : FactAttribute
{
    public RootFactAttribute()
    {
        if (!Environment.IsPrivilegedProcess)
        {
            Skip = "needs root to mount a file system";
        }
    }
}
