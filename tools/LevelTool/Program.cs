using System.CommandLine;

var root = new RootCommand("Untwine level tool: bake and check level files.");
return root.Parse(args).Invoke();
