using GameBai.Desktop;

var (options, code) = Options.Parse(args, Console.Out, Console.Error);
return options is null ? code : DesktopGame.Run(options);
