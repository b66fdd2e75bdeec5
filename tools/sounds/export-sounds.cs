#:project ../../src/Quorvel.Game/Quorvel.Game.csproj
// Writes the game's synthesised sounds as WAV files for listening: dotnet run tools/sounds/export-sounds.cs [DIR]
using Quorvel.Game.Content.Sounds;

string folder = args.Length > 0 ? args[0] : Path.Combine("docs", "sounds");
Directory.CreateDirectory(folder);
foreach (var clip in GameSounds.All)
{
    string path = Path.Combine(folder, clip.name + ".wav");
    WavFile.Write(clip, path);
    Console.WriteLine(path);
}
