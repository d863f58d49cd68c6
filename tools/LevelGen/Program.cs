using LevelGen;

// Writes the built-in levels into the five level tables: stage 1 and the enemy kinds and gates it uses stay
// as they are authored in the files; every later stage is made from its number by StageDesign, the same
// way on every run, so a change of the curve is a change of that file and one run of this tool.
//   dotnet run --project tools/LevelGen [-- DATA_TABLE_FOLDER]   (default src/Game/Resources/DataTable)
string folder = args.Length > 0 ? args[0] : Path.Combine("src", "Game", "Resources", "DataTable");
if (!Directory.Exists(folder))
{
    Console.Error.WriteLine($"LevelGen: no folder {folder} (run it from the repository's root, or name the folder)");
    return 2;
}
var tables = AuthoredTables.Read(folder);
var design = new StageDesign(tables);
for (int stage = 2; stage <= StageDesign.LAST_STAGE; stage++) design.Add(stage);
tables.Write(folder);
Console.WriteLine($"LevelGen: {StageDesign.LAST_STAGE} stages written to {folder}: {tables.Summary()}");
return 0;
