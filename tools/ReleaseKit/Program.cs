using ReleaseKit;

// What release/build.sh needs beyond the SDK, in C# so the build needs nothing else:
//   icons DIR                       the game's icon as PNGs (16 to 1024 px), a Windows .ico and a macOS .icns
//   check-exe FILE VERSION          a Windows executable: windowed (no console), with an icon and VERSION in its version resource
const string USAGE = "usage: ReleaseKit icons DIR | check-exe FILE VERSION";

if (args.Length == 2 && args[0] == "icons")
{
    IconFiles.Write(args[1]);
    return 0;
}
if (args.Length == 3 && args[0] == "check-exe")
{
    var problems = WindowsExecutable.Check(args[1], args[2]);
    foreach (var p in problems) Console.Error.WriteLine($"{args[1]}: {p}");
    if (problems.Count == 0) Console.WriteLine($"{args[1]}: windowed, with an icon and version {args[2]}");
    return problems.Count == 0 ? 0 : 1;
}
Console.Error.WriteLine(USAGE);
return 2;
