/*
 * Sets up the command line of the level tools and runs the command that the arguments name. Each
 * command is given its arguments and options, then an action that reads their parsed values and
 * passes them to a static Run, Overview, Sheet, Compare or TiledRoundTrip method together with the
 * console's two writers. The number that method returns becomes the exit code of the process. A
 * new option must be added to its command and also read in that command's action, or it has no
 * effect.
 */
using System.CommandLine;
using CageBreakers.LevelTool;
using CageBreakers.LevelTool.Assembly;
using CageBreakers.LevelTool.Pictures;
using CageBreakers.LevelTool.RoundTrip;

var listOption = new Option<FileInfo?>("--list", "-l")
{
    Description = "The level list to check (default: content/levels/levels.json in this folder or a parent)",
};
// ZeroOrMore lets the command run with no map named, which is how the level list gets checked.
var files = new Argument<FileInfo[]>("FILE") { Description = "Maps to check instead of the level list", Arity = ArgumentArity.ZeroOrMore };
var validate = new Command("validate", "Check the given maps, or every level of the level list; print each error with its file, object and field");
validate.Add(listOption);
validate.Add(files);
// The empty array stands in for a missing value, so Run gets an array rather than null; a list
// that was not given does arrive as null.
validate.SetAction(result => ValidateCommand.Run(result.GetValue(listOption), result.GetValue(files) ?? [], Console.Out, Console.Error));

var contentOption = new Option<DirectoryInfo?>("--content") { Description = "The content folder (default: content in this folder or a parent)" };
// A switch: naming it is enough to make it true, and leaving it out gives false.
var scriptsOption = new Option<bool>("--scripts") { Description = "Also let the bot play each assembled level (seed 1) and keep its keys as the level's script" };
var assemble = new Command("assemble", "Write the assembled levels of the plan, the level list and the README's level table");
assemble.Add(contentOption);
assemble.Add(scriptsOption);
assemble.SetAction(result => AssembleCommand.Run(result.GetValue(contentOption), result.GetValue(scriptsOption), Console.Out, Console.Error));

var checkOption = new Option<bool>("--check") { Description = "Write nothing: exit 1 when the committed files are not what the schema gives" };
// Values are looked up by option object and not by name, so the action below must read this one
// and not the other --content options.
var projectContent = new Option<DirectoryInfo?>("--content") { Description = "The content folder (default: content in this folder or a parent)" };
// The file names in the help text come from the constants that TiledProjectCommand writes to, so
// the two cannot drift apart.
var tiledProject = new Command("tiled-project", $"Write levels/{TiledProject.ProjectFile} and levels/{TiledProject.ObjectTypesFile} from the level object schema");
tiledProject.Add(projectContent);
tiledProject.Add(checkOption);
tiledProject.SetAction(result => TiledProjectCommand.Run(result.GetValue(projectContent), result.GetValue(checkOption), Console.Out, Console.Error));

// A FileInfo is only a path: a map that does not exist gets through parsing and is left for the
// level loader to report.
var overviewMap = new Argument<FileInfo>("FILE") { Description = "The map to draw (in the level list or not)" };
var overviewOut = new Argument<FileInfo>("OUT.png") { Description = "The PNG to write" };
// Without the default factory an absent --scale would read as 0, and the overview would be drawn
// at 0 px per metre.
var scaleOption = new Option<float>("--scale") { Description = "Pixels per metre (one tile)", DefaultValueFactory = _ => PictureCommands.DefaultScale };
// Shared by overview and contact-sheet; one run invokes one command, so the two never compete for
// its value.
var picturesContent = new Option<DirectoryInfo?>("--content") { Description = "The game's content folder (default: content in this folder or a parent)" };
var overview = new Command("overview", "Draw a whole level as the game draws it, with no window, to a PNG");
overview.Add(overviewMap);
overview.Add(overviewOut);
overview.Add(scaleOption);
overview.Add(picturesContent);
overview.SetAction(result => PictureCommands.Overview(result.GetValue(overviewMap)!, result.GetValue(overviewOut)!, result.GetValue(scaleOption),
    result.GetValue(picturesContent), Console.Out, Console.Error));

var sheetOut = new Argument<FileInfo>("OUT.png") { Description = "The PNG to write" };
// As with --scale, the factory keeps an absent option from reading as 0 columns.
var columnsOption = new Option<int>("--columns") { Description = "Columns of level strips", DefaultValueFactory = _ => 2 };
var sheet = new Command("contact-sheet", "Draw every level of the level list, in play order, into one PNG");
sheet.Add(sheetOut);
sheet.Add(columnsOption);
sheet.Add(picturesContent);
sheet.SetAction(result => PictureCommands.Sheet(result.GetValue(sheetOut)!, result.GetValue(columnsOption), result.GetValue(picturesContent), Console.Out, Console.Error));

// The order shows in the report: each difference is worded as what A had and what it became in B.
var compareA = new Argument<FileInfo>("A") { Description = "A map" };
var compareB = new Argument<FileInfo>("B") { Description = "The map to compare with it" };
var compare = new Command("compare", "Say whether two maps load the same in the game (exit 0), or what differs (exit 1)");
compare.Add(compareA);
compare.Add(compareB);
compare.SetAction(result => RoundTripCommands.Compare(result.GetValue(compareA)!, result.GetValue(compareB)!, Console.Out, Console.Error));

var roundTripFiles = new Argument<FileInfo[]>("FILE") { Description = "Maps to try (default: every level of the list)", Arity = ArgumentArity.ZeroOrMore };
// A bare program name is looked up on the PATH; a full path works as well.
var tiledOption = new Option<string>("--tiled") { Description = "The Tiled program", DefaultValueFactory = _ => "tiled" };
// Left out, it is null, and the saved maps go to a temporary folder that is deleted at the end.
var keepOption = new Option<DirectoryInfo?>("--keep") { Description = "Keep the maps Tiled saved in this folder" };
var roundTrip = new Command("tiled-roundtrip", "Let Tiled open and save each map (tiled --export-map json IN OUT), then compare what the game loads from both");
roundTrip.Add(roundTripFiles);
roundTrip.Add(tiledOption);
roundTrip.Add(keepOption);
roundTrip.SetAction(result => RoundTripCommands.TiledRoundTrip(result.GetValue(roundTripFiles) ?? [], result.GetValue(tiledOption)!, result.GetValue(keepOption), Console.Out, Console.Error));

var root = new RootCommand("Cage Breakers level tools");
root.Add(validate);
root.Add(assemble);
root.Add(tiledProject);
root.Add(overview);
root.Add(sheet);
root.Add(compare);
root.Add(roundTrip);
// Arguments that do not parse reach no action: Invoke prints the errors with the help and returns
// a non-zero code.
return root.Parse(args).Invoke();
