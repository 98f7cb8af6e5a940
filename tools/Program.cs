/*
 * Runs the pack, patch or serve command and exits with its code, or with 2 when the arguments
 * cannot be parsed.
 */
using System.CommandLine;
using Pelloran.Tools.Packing;
using Pelloran.Tools.Patching;
using Pelloran.Tools.Serving;

var root = new RootCommand("Packs, patches and serves Pelloran content.")
{
    new PackCommand(),
    new PatchCommand(),
    new ServeCommand(),
};

const int BadUsage = 2;
var parsed = root.Parse(args);
var exitCode = await parsed.InvokeAsync();
return parsed.Errors.Count > 0 ? BadUsage : exitCode;
