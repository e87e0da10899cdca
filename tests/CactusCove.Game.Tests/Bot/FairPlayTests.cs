using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;
using CactusCove.Bot;
using CactusCove.Engine;

namespace CactusCove.Game.Tests;

/// <summary>
/// The bot plays on what a player sees. If it read the shared random, or a guard's next cell before
/// the guard turned to it, a random whose state is replaced after every plan would beat it.
/// </summary>
public class FairPlayTests
{
    private const int Games = 8;

    // Levels with guards to read: one guard, two guards and a fire, two guards and every element.
    public static TheoryData<int> GuardLevels => [2, 9, 10];

    [Theory]
    [MemberData(nameof(GuardLevels))]
    public void The_bot_wins_as_often_when_the_random_is_replaced_after_every_plan(int level)
    {
        var record = PlaytestTests.ShippedLevels()[level - 1];
        var plain = 0;
        var replaced = 0;
        var lost = new List<string>();
        for (var seed = 1; seed <= Games; seed++)
        {
            plain += Playtest.PlayOnce(record, seed).Won ? 1 : 0;
            var game = BotGame.Start(new ScriptableLevels { levels = [record] }, seed);
            // Under the replay's tape, which hands on live draws while nothing plays back.
            var shared = game.Scene.Services.Random;
            var random = (SeededRandom)(shared is TapeRandom tape ? tape.Live : shared);
            var stream = new Random(seed * 7919);
            var frames = 0;

            // After the bot has planned and pressed its keys, before the frame runs.
            game.Host.BeforeFrame = _ =>
            {
                random.Reseed(stream.Next());
                frames++;
            };
            var bot = new LevelBot(game, "fair");
            if (bot.Play())
            {
                replaced++;
            }
            else
            {
                lost.Add($"seed {seed}: {bot.LossReason}");
            }

            Assert.True(frames > 100, "the random was never replaced");
        }

        Assert.True(replaced >= Games - 1 && replaced >= plain - 1, $"level {level}: {replaced} of {Games} won with the random replaced, {plain} without; lost {string.Join("; ", lost)}");
    }

    [Fact]
    public void The_bot_makes_the_games_random_but_never_reads_it()
    {
        var used = ReferencedMembers(typeof(LevelBot).Assembly);

        Assert.Contains(("Enemy", "position"), used);
        Assert.Contains(("SeededRandom", ".ctor"), used);
        Assert.DoesNotContain(used, static m => m.Member == "get_Random");
        Assert.DoesNotContain(used, static m => m.Type is "IRandom" or "SeededRandom" && m.Member != ".ctor");
    }

    // Every member of another assembly that the assembly's code names, with the type it belongs to.
    private static HashSet<(string Type, string Member)> ReferencedMembers(Assembly assembly)
    {
        using var stream = File.OpenRead(assembly.Location);
        using var pe = new PEReader(stream);
        var reader = pe.GetMetadataReader();
        var used = new HashSet<(string Type, string Member)>();
        foreach (var handle in reader.MemberReferences)
        {
            var member = reader.GetMemberReference(handle);
            var type = member.Parent.Kind == HandleKind.TypeReference
                ? reader.GetString(reader.GetTypeReference((TypeReferenceHandle)member.Parent).Name)
                : "";
            used.Add((type, reader.GetString(member.Name)));
        }

        return used;
    }
}
