using System.Text.Json.Serialization;

namespace Recess.Desktop.Replay;

/// <summary>
/// The recording's one JSON value, the saved data as a quoted text, described at build time: the published game
/// carries no reflection-based serializer.
/// </summary>
[JsonSerializable(typeof(string))]
internal sealed partial class RecordingJson : JsonSerializerContext;
