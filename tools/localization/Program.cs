/*
 * Looks for the repository root from the current directory, then from the program's own folder,
 * and exits with 1 without it.
 */
using Tessaly.LocalizationTool;

var root = Commands.FindRoot(Environment.CurrentDirectory) ?? Commands.FindRoot(AppContext.BaseDirectory);
if (root is null)
{
    Console.Error.WriteLine($"localization: run it inside the repository ({Tables.ListFile} was not found above {Environment.CurrentDirectory})");
    return 1;
}
return await new Commands(root, Console.Out, Console.Error, Environment.GetEnvironmentVariable).Run(args);
