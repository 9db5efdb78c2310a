/*
 * Writes the planned levels to disk and brings the files that describe them into line. Run lays
 * and saves the assembled levels, restyles the drawn ones, then writes the level list and the
 * README table, and on request has the bot record a script for each assembled level. The order
 * matters: the table reads boss files whose presence is checked first, and recording looks levels
 * up in the list. Loader errors are added up along the way and decide the exit code, but do not
 * stop the files being written.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using CageBreakers.Engine.Platform;
using CageBreakers.Game.Bots;
using CageBreakers.Game.Composition;
using CageBreakers.Game.Content.Levels;
using CageBreakers.Game.Core.Data;

namespace CageBreakers.LevelTool.Assembly;

/// <summary>
/// The assemble command: writes the assembled levels of the plan as ordinary level files, the level
/// list, the table in the levels README, and a script of the bot's winning run of each (seed 1).
/// </summary>
public static class AssembleCommand
{
    /// <summary>
    /// WriteTable finds the old table by searching for this exact text and the end marker's. Change
    /// either and an existing README no longer matches, so a second table is appended.
    /// </summary>
    public const string TableStart = "<!-- level table: written by `cagebreakers-levels assemble` -->";
    public const string TableEnd = "<!-- end of level table -->";


    /// <summary>
    /// Returns 2 when no content folder is found, 1 for loader errors, missing level files or a
    /// level the bot did not win, and 0 otherwise.
    /// </summary>
    public static int Run(DirectoryInfo? contentFolder, bool scripts, TextWriter output, TextWriter errors)
    {
        var content = contentFolder?.FullName ?? FindContent(Directory.GetCurrentDirectory());
        if (content is null)
        {
            errors.WriteLine("No content/levels here or in a parent folder; give the content folder with --content.");
            return 2;
        }
        var folder = Path.Combine(content, "levels");
        var plan = LevelPlan.Build().Select(l => StandInFor(folder, l, errors)).ToList();
        var loader = new LevelLoader(LevelObjectRegistry.CreateStandard());
        var faults = 0;
        foreach (var level in plan.Where(l => l.IsAssembled))
        {
            var json = Road.Format(LevelAssembler.Lay(level).ToMap());
            var check = loader.Read(level.File, json);
            foreach (var error in check.Errors) errors.WriteLine(error);
            // A level with errors is still saved below; the count only makes Run return 1 later,
            // before any recording.
            faults += check.Errors.Count;
            File.WriteAllText(Path.Combine(folder, level.File), json);
        }
        // Drawn levels take their world's look; an arena already dressed for its world is left as drawn.
        foreach (var level in plan.Where(l => !l.IsAssembled && l.StandIn is null))
        {
            var path = Path.Combine(folder, level.File);
            // Skipped quietly here, since the check for missing files below reports it by name.
            if (!File.Exists(path)) continue;
            var map = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
            // This skips the loader check too, while hand-made levels are restyled and checked on
            // every run.
            if (level.Source == LevelSource.Boss && WorldLook.WorldOf(map) == level.World) continue;
            WorldLook.Apply(map, level.World, level.Dark);
            var json = Road.Format(map);
            var check = loader.Read(level.File, json);
            foreach (var error in check.Errors) errors.WriteLine(error);
            faults += check.Errors.Count;
            File.WriteAllText(path, json);
        }
        var missing = plan.Where(l => !File.Exists(Path.Combine(folder, l.File))).Select(l => l.File).ToArray();
        if (missing.Length > 0)
        {
            errors.WriteLine("Not written: the list would name levels that are not there: " + string.Join(", ", missing));
            // The level files above are already saved at this point; the list and the README keep
            // their old content.
            return 1;
        }
        WriteList(folder, plan);
        WriteTable(folder, plan);
        output.WriteLine($"{plan.Count} levels listed, {plan.Count(l => l.IsAssembled)} of them assembled into {folder}.");
        if (faults > 0) return 1;
        return scripts ? RecordScripts(content, plan, output, errors) : 0;
    }

    /// <summary>Until every boss arena is drawn, a missing one is stood in for by an earlier arena (said loudly: not for shipping).</summary>
    static PlannedLevel StandInFor(string folder, PlannedLevel level, TextWriter errors)
    {
        if (level.Source != LevelSource.Boss || File.Exists(Path.Combine(folder, level.File))) return level;
        // The first three arenas are reused in turn: boss 5 gives (5 - 1) % 3 + 1 = 2, so
        // boss2.tmj, and boss 7 gives boss1.tmj.
        var standIn = $"boss{(level.BossNumber - 1) % 3 + 1}.tmj";
        errors.WriteLine($"level {level.Number}: {level.File} is not there; {standIn} stands in for it");
        // Setting StandIn changes what File returns and also keeps Run from dressing the borrowed
        // arena for this level's world.
        return level with { StandIn = standIn, Note = $"{level.File} to come; {standIn} stands in" };
    }

    static void WriteList(string folder, IReadOnlyList<PlannedLevel> plan)
    {
        var path = Path.Combine(folder, LevelDataHolder.FileName);
        var list = new StringBuilder("{\n  \"listLevel\": [\n");
        // Entries follow plan order, so a level's position in the list is its number. Values are
        // inserted without JSON escaping, so kinds and file names must stay free of quotes and
        // backslashes.
        list.Append(string.Join(",\n", plan.Select(l => $"    {{ \"levelType\": \"{l.Kind}\", \"file\": \"{l.File}\" }}")));
        list.Append("\n  ]\n}\n");
        File.WriteAllText(path, list.ToString());
    }

    static void WriteTable(string folder, IReadOnlyList<PlannedLevel> plan)
    {
        var path = Path.Combine(folder, "README.md");
        var text = File.ReadAllText(path);
        var table = new StringBuilder(TableStart).Append('\n');
        table.Append("| Level | Kind | World | New element | Difficulty | Dark | Key and cage | Made | Note (an assembled level's pieces past runs, gaps and steps) |\n| --- | --- | --- | --- | --- | --- | --- | --- | --- |\n");
        foreach (var level in plan)
        {
            var element = level.Source == LevelSource.Boss ? BossOf(Path.Combine(folder, level.File)) : LevelPlan.Describe(level.NewElement);
            var made = level.Source switch { LevelSource.HandMade => "by hand", LevelSource.Boss => "by hand (arena)", _ => "assembled" };
            var note = level.Note;
            if (level.IsAssembled)
            {
                // Laying the road again gives the pieces that were saved, because the random seed
                // comes only from the level's number and variant.
                var pieces = LevelAssembler.Lay(level).Pieces.Where(p => p is not ("run" or "gap" or "step")).Distinct().ToArray();
                var mix = pieces.Length == 0 ? "runs, gaps and steps" : string.Join(", ", pieces);
                note = note.Length > 0 ? $"{note}; {mix}" : mix;
            }
            table.Append($"| {level.Number} | {level.Kind} | {level.World} | {element} | {level.Difficulty:0.00} | {(level.Dark ? "yes" : "")} | {(level.KeyAndCage ? "yes" : "")} | {made} | {note} |\n");
        }
        table.Append(TableEnd);
        var start = text.IndexOf(TableStart, StringComparison.Ordinal);
        var end = text.IndexOf(TableEnd, StringComparison.Ordinal);
        // With both markers in order, only the text from one to the other is replaced, and the
        // heading above stays. Otherwise the table goes at the end under a new heading.
        text = start >= 0 && end > start
            ? text[..start] + table + text[(end + TableEnd.Length)..]
            : text.TrimEnd() + "\n\n## The hundred levels\n\n" + table + "\n";
        File.WriteAllText(path, text);
    }

    /// <summary>A boss level's boss kind and spells, as its file gives them.</summary>
    static string BossOf(string file)
    {
        var map = JsonNode.Parse(File.ReadAllText(file))!;
        foreach (var layer in map["layers"]!.AsArray())
            foreach (var o in layer!["objects"]?.AsArray() ?? [])
            {
                if ((string?)o!["type"] != "Boss") continue;
                // Only the first Boss object counts. With kind "Boss2" and spells "a,b" the result
                // is "Boss2: a, b"; a missing kind reads as "Boss".
                var props = (o["properties"]?.AsArray() ?? []).ToDictionary(p => (string)p!["name"]!, p => p!["value"]!.ToString());
                return $"{props.GetValueOrDefault("kind", "Boss")}: {props.GetValueOrDefault("spells", "").Replace(",", ", ")}";
            }
        return "";
    }

    /// <summary>The file beside the level list naming the scripts that are recordings of the bot, and their seed.</summary>
    public const string RecordedScriptsFile = "recorded-scripts.json";

    /// <summary>
    /// Used for the runs and also written beside the script names, so the file states the seed that
    /// was really played.
    /// </summary>
    public const int RecordingSeed = LevelRunOptions.DefaultSeed;

    /// <summary>
    /// The bot plays each assembled level under seed 1 and its keys are kept as the level's script. A
    /// recording replays exactly only under the seed it was made with; the bot itself is what wins the
    /// level under every seed.
    /// </summary>
    static int RecordScripts(string content, IReadOnlyList<PlannedLevel> plan, TextWriter output, TextWriter errors)
    {
        var game = new GameContent(content);
        var lost = 0;
        var list = LevelDataHolder.Load(game.LevelList).Value!.listLevel;
        var recorded = new List<string>();
        foreach (var level in plan.Where(l => l.IsAssembled))
        {
            // Level numbers start at 1 while list indexes start at 0: the file at index 13 is
            // level 14.
            var number = list.FindIndex(l => l.file == level.File) + 1;
            var recorder = new InputRecorder();
            var result = LevelRun.Play(new LevelRunOptions(game, number, null) { Bot = true, Recorder = recorder, Seed = RecordingSeed });
            if (result.Outcome != LevelOutcome.Won)
            {
                errors.WriteLine($"level {number} ({level.File}): the bot did not win ({result.Outcome} at frame {result.Frames}); no script written");
                // A lost level is left out of the recorded list and makes the command return 1,
                // but the remaining levels are still played.
                lost++;
                continue;
            }
            var script = Path.ChangeExtension(level.File, ".json");
            recorder.Save(Path.Combine(content, "levels", "scripts", script));
            recorded.Add(script);
            output.WriteLine($"level {number}: won in {result.Frames} frames, script written");
        }
        var names = string.Join(",\n", recorded.Select(r => $"    \"{r}\""));
        // Rewritten whole on each recording, so it names only the levels won in this run.
        File.WriteAllText(Path.Combine(content, "levels", RecordedScriptsFile), $"{{\n  \"seed\": {RecordingSeed},\n  \"scripts\": [\n{names}\n  ]\n}}\n");
        return lost > 0 ? 1 : 0;
    }

    /// <summary>
    /// Climbs from the given folder to the root and takes the nearest content folder that already
    /// holds a level list; null if there is none.
    /// </summary>
    static string? FindContent(string folder)
    {
        for (var dir = new DirectoryInfo(folder); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(candidate, "levels", LevelDataHolder.FileName))) return candidate;
        }
        return null;
    }
}
