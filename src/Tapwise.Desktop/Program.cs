// The executable: reads the command line, then runs the game in its window until it closes.
using Tapwise;
using Tapwise.Desktop;
using Tapwise.Desktop.Startup;

var options = CommandLine.Parse(args, new SceneTable(), out var exitCode);
return options is null ? exitCode : DesktopGame.Run(options);
