/*
 * Passes the arguments and console writers to LabCommandLine.Run, returning its result as exit
 * code.
 */
using Drovane.Lab;

return LabCommandLine.Run(args, Console.Out, Console.Error);
