/*
 * Hands the arguments to Cli.Run and exits with its result.
 */
using Tessaly.PackTool;

return Cli.Run(args);
