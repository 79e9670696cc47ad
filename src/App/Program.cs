using Leapline.App;

return LaunchCommand.Run(args, GameRunner.Run, Console.Error);
