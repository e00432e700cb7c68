/*
 * Checks the JSON form of a small report and that bad input comes back as false with a message
 * instead of an exception.
 */
namespace Recess.Engine.Tests.Storage;

public class JsonTests
{
    public JsonTests() => EngineRuntime.CreateNew();

    public enum Outcome { Win, Loss }

    public sealed class Report
    {
        public int frames;
        public Outcome result;
        public float score { get; set; }
        public List<string> names = new();
    }

    [Fact]
    public void Fields_names_and_enums_are_written_as_declared()
    {
        var report = new Report { frames = 3, result = Outcome.Loss, score = float.NaN, names = { "a" } };
        string text = Json.Serialize(report);
        // The property score comes before the fields although it is declared between them. NaN has
        // no JSON number form, so it is written as a string, and the enum is written by name.
        Assert.Equal("""{"score":"NaN","frames":3,"result":"Loss","names":["a"]}""", text);
        Assert.True(Json.TryDeserialize(text, out Report? back, out string error), error);
        Assert.Equal(Outcome.Loss, back!.result);
        Assert.Equal(new[] { "a" }, back.names);
    }

    /// <summary>
    /// The text null is valid JSON but still counts as a failure, so success means a non-null
    /// value.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("{\"frames\": \"three\"}")]
    [InlineData("{\"result\": \"Draw\"}")]
    [InlineData("{\"frames\": 1")]
    [InlineData("[]")]
    public void TryDeserialize_reports_failures_without_throwing(string? text)
    {
        Assert.False(Json.TryDeserialize(text, out Report? value, out string error));
        Assert.Null(value);
        Assert.False(string.IsNullOrWhiteSpace(error));
    }
}
