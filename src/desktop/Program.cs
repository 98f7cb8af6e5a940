/*
 * Runs PlayCommand and exits with its code, or with 2 for arguments that did not parse.
 */
using Pelloran.Desktop;

const int BadUsage = 2;
var parsed = new PlayCommand().Parse(args);
// Null turns off the library's own signal handling, leaving signals to PlayCommand.
var exitCode = parsed.Invoke(new() { ProcessTerminationTimeout = null });
return parsed.Errors.Count > 0 ? BadUsage : exitCode;
