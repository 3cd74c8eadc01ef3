using VorpleSquare;
using VorpleSquare.Lab;

JitProfile.Start(VorpleSquare.Program.DataFolder(), "lab.jitprofile");
var assets = new AutoplayAssets();
if (args is ["autoplay", ..])
{
    // Read while the command line is parsed.
    assets.Begin();
}

return LabCommandLine.Run(args, Console.Error, assets: assets);
