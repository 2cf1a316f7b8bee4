/*
 * Gathers the marked verb methods into one root command, then runs the arguments through it.
 */
using System.CommandLine;
using Quorvane.Engine;
using Quorvane.Tools;

Catalog.Scan(typeof(VerbAttribute).Assembly);

var root = new RootCommand("Quorvane's development tools: the whole game without a window.");
// A marked method that takes parameters or doesn't return a Command makes CreateDelegate throw,
// whichever verb was asked for.
foreach (var (describe, _) in Catalog.MethodsWith<VerbAttribute>())
    root.Add(describe.CreateDelegate<Func<Command>>()());
return root.Parse(args).Invoke();
