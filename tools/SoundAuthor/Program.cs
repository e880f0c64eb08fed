using SoundAuthor;

// Writes the synthesised effects and music as 16-bit mono WAV files into the folder given (default: content/sounds).
// The stage loops are written as <name>_loop.wav; make-sounds.sh turns them into .ogg and voices the announcer.
string output = args.Length > 0 ? args[0] : Path.Combine("content", "sounds");
Directory.CreateDirectory(output);

var sounds = Effects.All().Concat(SuperSounds.All()).ToList();
sounds.Add(("stage_loop", Music.StageLoop()));
sounds.Add(("bay_loop", Music.BayLoop()));
sounds.Add(("caldera_loop", Music.CalderaLoop()));
sounds.Add(("victory_jingle", Music.VictoryJingle()));
foreach (var (name, sound) in sounds)
{
    string path = Path.Combine(output, name + ".wav");
    sound.WriteWav(path);
    Console.WriteLine($"{path}  {sound.Samples.Length / (float)Synth.Rate:0.000} s");
}
