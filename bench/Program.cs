/*
 * Passes the command line to Benchmarks.Run, whose result becomes the exit code.
 */
using Palisade.Bench;

return Benchmarks.Run(args);
