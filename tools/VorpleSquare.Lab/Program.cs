using VorpleSquare.Lab;

return LabCommandLine.Run(args, Console.Error);
