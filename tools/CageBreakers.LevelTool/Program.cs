using System.CommandLine;
using CageBreakers.LevelTool;

var listOption = new Option<FileInfo?>("--list", "-l")
{
    Description = "The level list to check (default: content/levels/levels.json in this folder or a parent)",
};
var validate = new Command("validate", "Check every level of the level list; print each error with its file, object and field");
validate.Add(listOption);
validate.SetAction(result => ValidateCommand.Run(result.GetValue(listOption), Console.Out, Console.Error));

var root = new RootCommand("Cage Breakers level tools");
root.Add(validate);
return root.Parse(args).Invoke();
