namespace Kingside.Platform;

/// <summary>The components' per-frame steps (a clock, the back key), run in the order added with the frame's length in seconds.</summary>
public sealed class UpdateList
{
    private readonly List<FrameStep> steps = [];
    private readonly Action<string, Exception> failed;

    internal UpdateList(Action<string, Exception> failed)
    {
        this.failed = failed;
    }

    public int Count => steps.Count(s => s.IsActive);

    public FrameStep Add(string name, Action<double> step)
    {
        ArgumentNullException.ThrowIfNull(step);
        var added = new FrameStep(name, step);
        steps.Add(added);
        return added;
    }

    /// <summary>Runs the steps present at the start; one added meanwhile starts next frame.</summary>
    internal void Run(double seconds)
    {
        var count = steps.Count;
        for (var i = 0; i < count; i++)
        {
            var step = steps[i];
            if (!step.IsActive)
            {
                continue;
            }

            try
            {
                step.Step(seconds);
            }
            catch (Exception e)
            {
                failed($"Frame step {step.Name} failed", e);
            }
        }

        steps.RemoveAll(s => !s.IsActive);
    }
}
