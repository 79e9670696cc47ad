using BenchmarkDotNet.Running;
using Leapline.Bench;

// "window" runs the game against bare raylib in one window, "scenes" walks every change of scene in a window;
// anything else goes to BenchmarkDotNet
if (args.Length > 0 && args[0] == "window") return WindowRunRatio.Run(args);
if (args.Length > 0 && args[0] == "scenes") return WindowSceneWalk.Run(args);
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
