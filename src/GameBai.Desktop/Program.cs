using GameBai.Desktop;

// the start-up line and the first frame's time are measured from the process start
StartupTimes.ReadProcessStartBeside();

var (options, code) = Options.Parse(args, Console.Out, Console.Error);
return options is null ? code : DesktopGame.Run(options);
