/*
 * Passes the command line to `DesktopProgram.Execute` and returns its result as exit code.
 */
using CageBreakers.Desktop.Hosting;

return DesktopProgram.Execute(args);
