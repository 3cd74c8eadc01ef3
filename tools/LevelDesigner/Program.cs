/*
 * Hands the arguments to DesignerCommandLine and returns its result as exit code.
 */
using LevelDesigner;

return DesignerCommandLine.Run(args, Console.Error);
