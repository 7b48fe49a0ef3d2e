/*
 * Passes the arguments and standard output to BenchCommands; its result is the exit status.
 */
using Kingside.Bench;

return BenchCommands.Run(args, Console.Out);
