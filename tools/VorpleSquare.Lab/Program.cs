using VorpleSquare;
using VorpleSquare.Lab;

JitProfile.Start(VorpleSquare.Program.DataFolder(), "lab.jitprofile");
return LabCommandLine.Run(args, Console.Error);
