using System.Globalization;
using WordWard.Yardstick;

// first-frame WxH on|off              open a window, draw one text, report, exit
// meshes SCENE WxH on|off FRAMES      draw the meshes of a scene snapshot, report the mean frame time
if (args.Length >= 3 && args[0] == "first-frame")
    return BareWindow.FirstFrame(Size(args[1]), args[2] == "on");
if (args.Length >= 5 && args[0] == "meshes")
    return BareMeshes.Run(args[1], Size(args[2]), args[3] == "on", int.Parse(args[4], CultureInfo.InvariantCulture));
Console.Error.WriteLine("usage: yardstick first-frame WxH on|off | meshes SCENE WxH on|off FRAMES");
return 2;

static (int W, int H) Size(string text)
{
    var p = text.Split('x');
    return (int.Parse(p[0], CultureInfo.InvariantCulture), int.Parse(p[1], CultureInfo.InvariantCulture));
}
