namespace Kingside.Platform;

/// <summary>A per-frame step registered with <see cref="UpdateList.Add"/>; <see cref="Remove"/> ends it.</summary>
public sealed class FrameStep
{
    internal FrameStep(string name, Action<double> step)
    {
        Name = name;
        Step = step;
    }

    public string Name { get; }

    public bool IsActive { get; private set; } = true;

    internal Action<double> Step { get; }

    public void Remove() => IsActive = false;
}
