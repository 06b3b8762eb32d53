using System.Text.Json;
using Vantix.Platform;

namespace Vantix.Game;

/// <summary>
/// The records in the end-state dump: "run" for the running climb (level, best, launches, deaths,
/// seconds, coins) and "records" for all time (bestLevel, climbs, launches, deaths, seconds).
/// </summary>
public sealed class RecordsReport(Engine engine) : IStateReport
{
    /// <inheritdoc />
    public void Write(Utf8JsonWriter writer)
    {
        ArgumentNullException.ThrowIfNull(writer);
        var book = RecordBook.Of(engine);
        var run = book.Run;
        var allTime = book.AllTime;
        writer.WriteStartObject("run");
        writer.WriteNumber("level", run.Level);
        writer.WriteNumber("best", allTime.BestLevel);
        writer.WriteNumber("launches", run.Launches);
        writer.WriteNumber("deaths", run.Deaths);
        writer.WriteNumber("seconds", run.Seconds);
        writer.WriteNumber("coins", run.Coins);
        writer.WriteEndObject();
        writer.WriteStartObject("records");
        writer.WriteNumber("bestLevel", allTime.BestLevel);
        writer.WriteNumber("climbs", allTime.Climbs);
        writer.WriteNumber("launches", allTime.Launches);
        writer.WriteNumber("deaths", allTime.Deaths);
        writer.WriteNumber("seconds", allTime.Seconds);
        writer.WriteEndObject();
    }
}
