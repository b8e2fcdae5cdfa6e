using System.Globalization;
using WordWard.Yardstick;

// first-frame WxH on|off              open a window, draw one text, report, exit
// idle WxH on|off SECONDS            the same window at 60 frames a second for a while
// meshes SCENE WxH on|off FRAMES      draw the meshes of a scene snapshot, report the mean frame time
if (args.Length >= 3 && args[0] == "first-frame")
    return BareWindow.FirstFrame(Size(args[1]), args[2] == "on");
if (args.Length >= 4 && args[0] == "idle")
    return BareWindow.Idle(Size(args[1]), args[2] == "on", double.Parse(args[3], CultureInfo.InvariantCulture));
if (args.Length >= 5 && args[0] == "meshes")
    return BareMeshes.Run(args[1], Size(args[2]), args[3] == "on", int.Parse(args[4], CultureInfo.InvariantCulture));
Console.Error.WriteLine("usage: yardstick first-frame WxH on|off | idle WxH on|off SECONDS | meshes SCENE WxH on|off FRAMES");
return 2;

static (int W, int H) Size(string text)
{
    var p = text.Split('x');
    return (int.Parse(p[0], CultureInfo.InvariantCulture), int.Parse(p[1], CultureInfo.InvariantCulture));
}
