/*
 * Writes a session's measurements and results as one indented JSON object. Write goes through the
 * properties in a fixed order, taking timings from FrameStats, scene history from the World, and
 * runs, screens, ads and replay from the static GameReport. The private helpers each add one named
 * object to the same writer, so they have to be called while the root object is open and no array
 * is. An exception on the way is logged and becomes a false result.
 */
using System.Text.Json;
using Leapline.Engine.Core;
using Leapline.Engine.Platform;
using Leapline.Game;

namespace Leapline.App;

/// <summary>The JSON report written at exit, also after a failure.</summary>
public static class SessionReport
{
    /// <summary>
    /// The world may be null, as when a failure came before there was one; the report then has an
    /// empty scenes array and no ads mode, and the rest is written as usual.
    /// </summary>
    public static bool Write(string path, World? world, FrameStats stats, double wallSeconds, bool failed)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            // Replaces an existing report of the same name.
            using var stream = File.Create(path);
            // Disposed before the stream, in reverse order of declaration, so the buffered JSON is
            // flushed while the file is still open. Both sit inside the try, so a failure in that
            // last flush also reaches the catch and turns the result into false.
            using var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
            w.WriteStartObject();
            w.WriteNumber("frames", stats.Frames);
            // Numbers have to be finite: Utf8JsonWriter throws on NaN or infinity, and the report
            // then ends in the catch.
            w.WriteNumber("wallSeconds", Math.Round(wallSeconds, 3));
            w.WriteStartArray("scenes");
            // The history holds an entry per scene load, so a scene entered repeatedly is reduced
            // to one name here.
            if (world != null) foreach (var s in world.SceneHistory.Distinct()) w.WriteStringValue(s);
            w.WriteEndArray();
            w.WriteStartArray("screens");
            foreach (var s in GameReport.Screens) w.WriteStringValue(s);
            w.WriteEndArray();
            w.WriteBoolean("saveLoaded", GameReport.SaveLoaded);
            w.WriteBoolean("saveWritable", GameReport.SaveWritable);
            // The count as it stands now; an error logged later, including the one from the catch
            // below, is not in the file.
            w.WriteNumber("errors", Log.ErrorCount);
            w.WriteBoolean("failed", failed);
            Spread(w, "updateMs", stats.UpdateMs());
            Spread(w, "logicMs", stats.LogicMs());
            Spread(w, "autopilotMs", stats.AutopilotMs());
            Spread(w, "renderMs", stats.RenderMs());
            w.WriteNumber("allocatedBytesPerFrame", stats.AllocatedBytesPerFrame());
            w.WriteNumber("allocatedBytesPerFrameMean", Math.Round(stats.AllocatedBytesPerFrameMean(), 1));
            w.WriteNumber("liveNodes", stats.LiveNodesAtExit);
            w.WriteNumber("peakRssMB", Math.Round(stats.PeakRssMB, 1));
            w.WriteStartArray("runs");
            // One object per ended run. Measured values are rounded for reading, for example a
            // distance of 123.456 is written as 123.5, while counts and ids go out as they are.
            foreach (var r in GameReport.Runs)
            {
                w.WriteStartObject();
                w.WriteNumber("grade", r.Grade);
                w.WriteNumber("character", r.Character);
                w.WriteString("outcome", r.Outcome);
                w.WriteNumber("goalHeight", Math.Round(r.GoalHeight, 2));
                w.WriteNumber("stars", r.Stars);
                w.WriteNumber("distance", Math.Round(r.Distance, 1));
                w.WriteNumber("timeUsed", Math.Round(r.TimeUsed, 2));
                w.WriteNumber("coins", r.Coins);
                w.WriteNumber("treasures", r.Treasures);
                w.WriteNumber("skillUses", r.SkillUses);
                w.WriteNumber("trailLength", Math.Round(r.TrailLength, 2));
                w.WriteNumber("coinsPaid", r.CoinsPaid);
                w.WriteBoolean("newRecord", r.NewRecord);
                w.WriteStartArray("treasureIds");
                foreach (int id in r.TreasureIds) w.WriteNumberValue(id);
                w.WriteEndArray();
                // Nested inside the run's object, so this array and then the object must be closed
                // before the next run begins.
                w.WriteStartArray("jumps");
                foreach (var j in r.Jumps)
                {
                    w.WriteStartObject();
                    w.WriteNumber("hold", j.Hold);
                    w.WriteNumber("rise", Math.Round(j.Rise, 2));
                    w.WriteBoolean("skill", j.Skill);
                    w.WriteEndObject();
                }
                w.WriteEndArray();
                w.WriteEndObject();
            }
            w.WriteEndArray();
            WriteAds(w, world, GameReport.Ads);
            // The property is left out when no replay was played, so a reader has to test for its
            // presence.
            if (GameReport.Replay is { } replay) WriteReplay(w, replay);
            w.WriteEndObject();
            return true;
        }
        catch (Exception e)
        {
            Log.Error($"report '{path}' could not be written: {e.Message}");
            return false;
        }
    }

    /// <summary>The service's mode, the cards shown of each kind and every outcome, with the kind asked for, its code and the scene it came in.</summary>
    static void WriteAds(Utf8JsonWriter w, World? world, AdsReport ads)
    {
        w.WriteStartObject("ads");
        // The service is looked up in the world; without a world or a service the mode property is
        // missing, but the counts and results are still written.
        var service = world != null ? AdService.Find(world) : null;
        // Invariant lower-casing keeps the word the same whatever the system language is.
        if (service != null) w.WriteString("mode", service.Mode.ToString().ToLowerInvariant());
        w.WriteNumber("interstitials", ads.InterstitialsShown);
        w.WriteNumber("rewarded", ads.RewardedShown);
        w.WriteStartArray("results");
        foreach (var r in ads.Results)
        {
            w.WriteStartObject();
            w.WriteString("kind", r.Kind);
            w.WriteNumber("code", r.Code);
            w.WriteString("scene", r.Scene);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteEndObject();
    }

    /// <summary>A replay played back: its file, whether it ended as recorded, both ends, or why it was refused.</summary>
    static void WriteReplay(Utf8JsonWriter w, ReplayOutcome replay)
    {
        w.WriteStartObject("replay");
        w.WriteString("file", replay.File);
        w.WriteBoolean("endedAsRecorded", replay.EndedAsRecorded);
        // The refusal and the two ends are independent and optional; each is written only when it
        // is set.
        if (replay.Refusal != null) w.WriteString("refused", replay.Refusal);
        if (replay.Recorded is { } recorded) WriteEnd(w, "recorded", recorded);
        if (replay.Played is { } played) WriteEnd(w, "played", played);
        w.WriteEndObject();
    }

    /// <summary>
    /// Unlike the run list, the numbers are not rounded, so even a small difference between the
    /// recorded and the played end shows in the file.
    /// </summary>
    static void WriteEnd(Utf8JsonWriter w, string name, RunEnd end)
    {
        w.WriteStartObject(name);
        w.WriteString("outcome", end.Outcome);
        w.WriteNumber("goalHeight", end.GoalHeight);
        w.WriteNumber("frame", end.Frame);
        w.WriteStartArray("position");
        w.WriteNumberValue(end.Position.X);
        w.WriteNumberValue(end.Position.Y);
        w.WriteNumberValue(end.Position.Z);
        w.WriteEndArray();
        w.WriteEndObject();
    }

    /// <summary>
    /// Expects milliseconds. Median, p99 and max keep four decimals, so 0.01234 is written as
    /// 0.0123 and short phases do not vanish; the total needs only one.
    /// </summary>
    static void Spread(Utf8JsonWriter w, string name, (double Median, double P99, double Max, double Total) ms)
    {
        w.WriteStartObject(name);
        w.WriteNumber("median", Math.Round(ms.Median, 4));
        w.WriteNumber("p99", Math.Round(ms.P99, 4));
        w.WriteNumber("max", Math.Round(ms.Max, 4));
        w.WriteNumber("total", Math.Round(ms.Total, 1));
        w.WriteEndObject();
    }
}
