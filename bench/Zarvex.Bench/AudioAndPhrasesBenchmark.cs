/*
 * Times three start-up related costs and prints them as one table: building a `SoundBank`, loading
 * the phrase files, and looking up one phrase. `Run` first does the sound and phrase work once
 * untimed, then averages five rounds of each. The last bank and the last book built in those loops
 * are kept, for the clip totals and for the lookup loop.
 */
using System.Diagnostics;
using Zarvex.Game.Managers;
using Zarvex.Game.SceneData;
using Zarvex.Game.SceneData.Building;
using Zarvex.Game.SceneData.Content;
using Zarvex.Game.Sound;

namespace Zarvex.Bench;

/// <summary>What start-up pays for the synthesised sounds and the phrase files, and what a phrase lookup costs.</summary>
public sealed class AudioAndPhrasesBenchmark : IBenchmark
{
    public string Name => "audio-and-phrases";

    public void Run(TextWriter output)
    {
        // Untimed pass, so JIT and other first-use costs stay out of the averages below.
        _ = SoundBank.Create().Music.Samples;
        PhraseFiles.LoadEmbedded();

        const int rounds = 5;
        var synth = Stopwatch.StartNew();
        SoundBank bank = null!;
        for (var i = 0; i < rounds; i++)
        {
            bank = SoundBank.Create();
            // Read inside the timed loop so that work triggered by this read counts towards the
            // figure.
            _ = bank.Music.Samples;
        }

        synth.Stop();
        AudioClipSet(bank, out var samples, out var seconds);

        var load = Stopwatch.StartNew();
        PhraseBook book = null!;
        for (var i = 0; i < rounds; i++)
        {
            book = PhraseFiles.LoadEmbedded();
        }

        load.Stop();

        const int lookups = 1_000_000;
        var before = GC.GetAllocatedBytesForCurrentThread();
        var lookup = Stopwatch.StartNew();
        // The hit count is printed beside the time: 1000000 means every lookup succeeded, 0 that
        // only misses were timed.
        var found = 0;
        for (var i = 0; i < lookups; i++)
        {
            found += book.TryGet(PhraseLocalization.Russian, "bestTime", out _) ? 1 : 0;
        }

        lookup.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        output.WriteLine("| what | figure |");
        output.WriteLine("|---|---|");
        output.WriteLine($"| synthesise every clip | {synth.Elapsed.TotalMilliseconds / rounds:F1} ms |");
        output.WriteLine($"| clips' length and memory | {seconds:F1} s, {samples * sizeof(float) / 1024d / 1024d:F1} MiB |");
        output.WriteLine($"| read and check both phrase files | {load.Elapsed.TotalMilliseconds / rounds:F2} ms |");
        output.WriteLine($"| phrase lookup | {lookup.Elapsed.TotalNanoseconds / lookups:F0} ns, {allocated / (double)lookups:F1} bytes ({found} found) |");
    }

    private static void AudioClipSet(SoundBank bank, out long samples, out double seconds)
    {
        var clips = new[] { bank.Music, bank.Like, bank.CharacterHit, bank.SpeedBoost, bank.BoosterPickUp, bank.BoosterLoop, bank.AllEnemiesDie, bank.EnemyDie };
        // Cast to `long` before summing, so the total and the later multiplication by four bytes
        // are not done in `int`.
        samples = clips.Sum(c => (long)c.SampleCount);
        seconds = clips.Sum(c => (double)c.Length);
    }
}
