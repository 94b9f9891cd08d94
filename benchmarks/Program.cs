// The benchmarks are the game's own bench command, so numbers from here and from `drovella bench` agree.
return Drovella.Game.Program.Main(args.Length > 0 && args[0] == "bench" ? args : ["bench", .. args]);
