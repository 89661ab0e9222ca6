using GameBai.Desktop;
var (options, code) = Options.Parse(args, Console.Out, Console.Error);
if (options is null) return code;
Console.WriteLine(options);
return 0;
