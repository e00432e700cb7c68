using System.Text.Json.Serialization;

namespace Recess.Desktop.Notifications;

/// <summary>
/// The reminder record's JSON, described at build time with the project's conventions (fields, names as written,
/// states by name), so reading and writing it generates no code while the game runs.
/// </summary>
[JsonSourceGenerationOptions(
    IncludeFields = true,
    WriteIndented = true,
    UseStringEnumConverter = true,
    NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals)]
[JsonSerializable(typeof(ReminderBookFile))]
internal sealed partial class ReminderJson : JsonSerializerContext;
