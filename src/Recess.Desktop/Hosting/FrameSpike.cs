namespace Recess.Desktop.Hosting;

/// <summary>One long frame of a measured run: when, how long, and where the time went.</summary>
internal readonly record struct FrameSpike(
    int Frame, double Total, double Engine, double Plan, double Draw, double Present, int Collections, bool SceneChanged);
