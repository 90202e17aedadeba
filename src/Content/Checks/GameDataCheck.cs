using System.Text.Json;
using Brimdash;
using Content.Characters;
using Content.Interface;
using CoreFramework;
using Engine;

namespace Content.Checks;

/// <summary>
/// The data files the game reads at start (each racer's speeds, the feedback texts), checked
/// before any level is built: a file that cannot be read, is empty, or holds a value that would
/// break every race (a speed at or below zero, an empty pool of texts) is refused with one line
/// naming the file and the field, and the run ends instead of playing races no one can win.
/// </summary>
public static class GameDataCheck
{
    public const string Prefix = "Game data: ";

    /// <summary>A racer faster than this would cross a course in a blink: no hand-made file holds one.</summary>
    public const float MaxSpeed = 10f;

    public const float MaxBoost = 10f;

    /// <summary>Seconds around an area's start a tool choice still earns the boost: longer than any area.</summary>
    public const float MaxBoostSeconds = 60f;

    private static readonly string[] RequiredSpeedFields = ["defaultSuccessSpeed", "defaultFailSpeed", "boostMultiplayer", "boostTimeSpan"];

    /// <summary>The first problem found, as the one line to show, or null when every file is sound.</summary>
    public static string? FindProblem()
    {
        var problem = CharacterProblem(CharacterLooks.Player.DataPath, rival: false);
        // every speed data a rival of some course races by, each file once
        var rivals = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var look in CharacterLooks.Opponents)
        {
            rivals.Add(look.DataPath);
        }

        foreach (var course in Levels.Courses.All)
        {
            foreach (var rival in course.Rivals)
            {
                rivals.Add(rival.DataPath);
            }
        }

        foreach (var path in rivals)
        {
            problem ??= CharacterProblem(path, rival: true);
        }

        return problem ?? FeedbackProblem();
    }

    private static string? CharacterProblem(string path, bool rival)
    {
        var fields = Resources.TryLoad<Dictionary<string, JsonElement>>(path, out var unreadable);
        if (unreadable is not null || fields is null)
        {
            return Unreadable(path, unreadable);
        }

        foreach (var name in RequiredSpeedFields)
        {
            if (!Has(fields, name))
            {
                return $"{Prefix}{FileOf(path)}: {name} is missing; every racer's file sets it.";
            }
        }

        CharacterDataContainer? data = rival ? Resources.TryLoad<AIDataContainer>(path, out unreadable) : Resources.TryLoad<CharacterDataContainer>(path, out unreadable);
        if (data is null)
        {
            return Unreadable(path, unreadable);
        }

        var problem = Speed(path, "defaultSuccessSpeed", data.defaultSuccessSpeed)
            ?? Speed(path, "defaultFailSpeed", data.defaultFailSpeed)
            ?? Within(path, "boostMultiplayer", data.boostMultiplayer, 1f, MaxBoost)
            ?? Within(path, "boostTimeSpan", data.boostTimeSpan, 0f, MaxBoostSeconds);
        if (data.additionalSpeedData is null)
        {
            return problem ?? $"{Prefix}{FileOf(path)}: additionalSpeedData is null; give an empty list when no pair needs its own speed.";
        }

        for (var i = 0; i < data.additionalSpeedData.Count && problem is null; i++)
        {
            var entry = data.additionalSpeedData[i];
            problem = entry is null
                ? $"{Prefix}{FileOf(path)}: additionalSpeedData[{i}] is null."
                : Speed(path, $"additionalSpeedData[{i}].speed", entry.speed);
        }

        if (problem is null && data is AIDataContainer ai)
        {
            problem = Within(path, "hardness", ai.hardness, 0f, 1f);
        }

        return problem;
    }

    private static string? FeedbackProblem()
    {
        var path = FeedbackTexts.InfoPath;
        var info = Resources.TryLoad<FeedbackInfo>(path, out var unreadable);
        if (unreadable is not null || info is null)
        {
            return Unreadable(path, unreadable);
        }

        if (info.feedBacks is null || info.feedBacks.Count == 0)
        {
            return $"{Prefix}{FileOf(path)}: feedBacks is empty; the race shows a praise and a warning from it.";
        }

        for (var i = 0; i < info.feedBacks.Count; i++)
        {
            var pool = info.feedBacks[i].feedBackPool;
            if (pool is null || pool.Count == 0)
            {
                return $"{Prefix}{FileOf(path)}: feedBacks[{i}].feedBackPool ({info.feedBacks[i].feedbackType}) is empty; each kind needs at least one text.";
            }

            for (var j = 0; j < pool.Count; j++)
            {
                if (pool[j] is null || string.IsNullOrWhiteSpace(pool[j].feedback))
                {
                    return $"{Prefix}{FileOf(path)}: feedBacks[{i}].feedBackPool[{j}].feedback is empty.";
                }
            }
        }

        // the two kinds the race's interface shows
        return Missing(info, FeedbackType.Good, path) ?? Missing(info, FeedbackType.Bad, path);
    }

    private static string? Missing(FeedbackInfo info, FeedbackType kind, string path)
    {
        foreach (var feedback in info.feedBacks)
        {
            if (feedback.feedbackType == kind)
            {
                return null;
            }
        }

        return $"{Prefix}{FileOf(path)}: feedBacks has no pool for {kind}; the race shows one.";
    }

    private static string? Speed(string path, string field, float value) =>
        float.IsFinite(value) && value > 0f && value <= MaxSpeed
            ? null
            : $"{Prefix}{FileOf(path)}: {field} is {Show(value)}; a speed must be above 0 and at most {Show(MaxSpeed)}, or the racer never finishes.";

    private static string? Within(string path, string field, float value, float min, float max) =>
        float.IsFinite(value) && value >= min && value <= max
            ? null
            : $"{Prefix}{FileOf(path)}: {field} is {Show(value)}; it must be from {Show(min)} to {Show(max)}.";

    private static bool Has(Dictionary<string, JsonElement> fields, string name)
    {
        foreach (var key in fields.Keys)
        {
            if (string.Equals(key, name, StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }

        return false;
    }

    private static string Unreadable(string path, string? problem) =>
        $"{Prefix}{FileOf(path)} cannot be used: {problem ?? "it holds no data"}";

    private static string FileOf(string path) => path + ".json";

    private static string Show(float value) => value.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture);
}
