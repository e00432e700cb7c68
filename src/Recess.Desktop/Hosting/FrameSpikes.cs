using System.Globalization;
using System.Text;

namespace Recess.Desktop.Hosting;

/// <summary>
/// The frames of a measured run that took longer than two frames at 60 Hz: how many, how many of those loaded or
/// unloaded a scene, and the longest few with their parts, so a spike can be told from the machine's own stall.
/// </summary>
internal sealed class FrameSpikes
{
    public const double BudgetMilliseconds = 33.0;
    private const int Kept = 8;

    private static readonly double[] Edges = { 16.7, 20, 25, 33, 50, 100 };
    private readonly int[] histogram = new int[Edges.Length + 1];
    private readonly List<FrameSpike> longest = new(Kept + 1);

    public int Over { get; private set; }

    public int OverWithSceneChange { get; private set; }

    public void Add(in FrameSpike frame)
    {
        int bucket = 0;
        while (bucket < Edges.Length && frame.Total > Edges[bucket]) bucket++;
        histogram[bucket]++;
        if (frame.Total <= BudgetMilliseconds) return;
        Over++;
        if (frame.SceneChanged) OverWithSceneChange++;
        if (longest.Count == Kept && frame.Total <= longest[^1].Total) return;
        int at = 0;
        while (at < longest.Count && longest[at].Total >= frame.Total) at++;
        longest.Insert(at, frame);
        if (longest.Count > Kept) longest.RemoveAt(Kept);
    }

    public string Summary()
    {
        var text = new StringBuilder();
        var c = CultureInfo.InvariantCulture;
        text.Append(c, $"  frames over {BudgetMilliseconds:F0} ms: {Over} ({OverWithSceneChange} of them loading or unloading a scene); ms histogram:");
        for (int i = 0; i < histogram.Length; i++)
        {
            string range = i == 0 ? $"<={Edges[0]}" : i == Edges.Length ? $">{Edges[^1]}" : $"{Edges[i - 1]}-{Edges[i]}";
            text.Append(c, $" {range}:{histogram[i]}");
        }

        foreach (var f in longest)
        {
            text.Append(c, $"\n    frame {f.Frame}: {f.Total:F1} ms = engine {f.Engine:F1}, plan {f.Plan:F1}, draw {f.Draw:F1}, present {f.Present:F1}");
            if (f.Collections > 0) text.Append(c, $", {f.Collections} collection(s)");
            if (f.SceneChanged) text.Append(", scene loaded or unloaded");
        }

        return text.ToString();
    }
}
