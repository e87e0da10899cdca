/*
 * Runs a save store many times over a disk kept in memory, breaking one random operation of one
 * write each time. Each run fills the store with a few values, notes the file, arms a fault and
 * sets one more value. It then reads the file directly, opens a second store on the same disk and
 * compares both with the only two sets allowed. Set and InMemory turn the typed setters and
 * getters into StoredValue, so one comparison serves all types.
 */
namespace CactusCove.Engine.Tests;

/// <summary>
/// Writes that fail at every step a disk can fail at: the temp file half written, the rename refused,
/// the rename done but reported as failed. Whatever happens, a fresh start finds the old file or the
/// new one, whole, and never loses a key.
/// </summary>
public class SaveFaultTests
{
    private const int Runs = 10_000;
    private const string SavePath = "/data/save.txt";

    /// <summary>
    /// The last key holds a space, an equals sign, a percent sign and a #, characters that could be
    /// mistaken for file syntax if they were not escaped. Keys have no fixed type, so a later Set
    /// may replace an int with a bool.
    /// </summary>
    private static readonly string[] Keys = ["LevelsComplete", "PlayerController", "TutorialComplete", "Music_Volume", "Global_Volume", "ToggleSwitch", "odd key=%#"];

    [Fact]
    public void A_failure_at_any_step_leaves_the_old_file_or_the_new_one_and_no_key_is_lost()
    {
        const int seed = 4242;
        // The fixed seed makes the same sequence on each test run, so a run number from a failure
        // message can be replayed.
        var random = new Random(seed);
        var outcomes = new int[3];
        for (var run = 0; run < Runs; run++)
        {
            var disk = new FaultyDisk();
            var store = new FileSaveStore(SavePath, new MemoryLog(), new ManualClock(), disk);
            // Zero to five writes come first. With zero there is no file yet, and the old state is
            // an empty set.
            for (var i = random.Next(0, 6); i > 0; i--)
            {
                Set(store, random);
            }

            var before = OnDisk(disk);
            // Picks operation 0 to 3 of the coming write. If the write makes fewer operations than
            // that, nothing fails and the new file lands.
            disk.FailAtStep = random.Next(0, 4);
            disk.Fault = (Fault)random.Next(3);
            var (key, value) = Set(store, random);
            var failedAt = disk.LastFailedStep;
            // A fault that did not fire is still armed, and without this it could hit the store
            // opened below instead of the write being tested.
            disk.FailAtStep = -1;

            // The process dies here; the next start reads whatever is on the disk.
            var after = OnDisk(disk);
            var log = new MemoryLog();
            _ = new FileSaveStore(SavePath, log, new ManualClock(), disk);
            // Copies the old set and replaces or adds the one key just written, so the old set
            // stays as it was for the comparison.
            var expectedNew = new Dictionary<string, StoredValue>(before) { [key] = value };
            var reproduce = $"seed {seed}, run {run}, fault {disk.Fault} at step {failedAt}";

            Assert.True(SameAs(after, before) || SameAs(after, expectedNew), $"{reproduce}: found a mix on disk");
            Assert.True(log.Entries.Count == 0, $"{reproduce}: {string.Join("; ", log.Entries)}");
            // The running store must hold the new value whether or not it reached the disk.
            Assert.Equal(value, InMemory(store, key, value.Type));
            // Slot 0 counts runs that kept the old file and slot 1 those that got the new one.
            // Slot 2 is for writes that set a key to the value it already had, where old and new
            // cannot be told apart.
            outcomes[SameAs(after, expectedNew) ? (SameAs(after, before) ? 2 : 1) : 0]++;
        }

        // Slot 2 is left out because it proves neither end. If either of the others stayed at
        // zero, the faults would be missing half of what they should exercise.
        Assert.True(outcomes[0] > 0 && outcomes[1] > 0, $"old {outcomes[0]}, new {outcomes[1]}: both ends must be reached");
    }

    private static (string Key, StoredValue Value) Set(FileSaveStore store, Random random)
    {
        var key = Keys[random.Next(Keys.Length)];
        switch (random.Next(3))
        {
            case 0:
                var i = random.Next(-5, 100);
                store.SetInt(key, i);
                return (key, StoredValue.Of(i));
            case 1:
                var b = random.Next(2) == 0;
                store.SetBool(key, b);
                return (key, StoredValue.Of(b));
            default:
                var f = (float)random.NextDouble();
                store.SetFloat(key, f);
                return (key, StoredValue.Of(f));
        }
    }

    /// <summary>
    /// The int and float defaults lie outside what Set can store, -5 to 99 and real numbers, so a
    /// lost key cannot pass for a value.
    /// </summary>
    private static StoredValue InMemory(FileSaveStore store, string key, StoredType type) => type switch
    {
        StoredType.Int => StoredValue.Of(store.GetInt(key, int.MinValue)),
        StoredType.Bool => StoredValue.Of(store.GetBool(key, false)),
        _ => StoredValue.Of(store.GetFloat(key, float.NaN)),
    };

    // What is on the disk, read line by line as the store would; a mix would show as a bad line or a wrong set.
    private static Dictionary<string, StoredValue> OnDisk(FaultyDisk disk)
    {
        if (!disk.FileExists(SavePath))
        {
            return [];
        }

        // Read also reports bad lines, and the assertion on them catches a half-written save even
        // when the lines that remain look right.
        var values = StoreFileFormat.Read(disk.ReadAllText(SavePath), out var problems);
        Assert.Empty(problems);
        return values;
    }

    /// <summary>
    /// Equal counts plus each pair of a found in b is enough, since keys are unique and b then has
    /// no room for another.
    /// </summary>
    private static bool SameAs(Dictionary<string, StoredValue> a, Dictionary<string, StoredValue> b) =>
        a.Count == b.Count && a.All(p => b.TryGetValue(p.Key, out var v) && v.Equals(p.Value));

    /// <summary>
    /// Refused does nothing, HalfDone does part of the work and DoneButReported does it all. Each
    /// then throws, so the store cannot tell from the exception which one happened.
    /// </summary>
    private enum Fault
    {
        Refused,
        HalfDone,
        DoneButReported,
    }

    /// <summary>A disk in memory whose N-th operation of a write fails in the chosen way.</summary>
    private sealed class FaultyDisk : IFileSystem
    {
        private readonly Dictionary<string, string> _files = [];
        private int _step;

        /// <summary>Counts from the next operation; -1 for none.</summary>
        public int FailAtStep
        {
            get;
            set
            {
                // Assigning restarts the count, so the writes that set up a run do not use up
                // steps of the one being tested.
                field = value;
                _step = 0;
                LastFailedStep = -1;
            }
        } = -1;

        public Fault Fault { get; set; }

        public int LastFailedStep { get; private set; } = -1;

        public bool FileExists(string path) => _files.ContainsKey(path);

        /// <summary>
        /// Reads and existence checks do not go through Step, so they neither fail nor move the
        /// count.
        /// </summary>
        public string ReadAllText(string path) => _files.TryGetValue(path, out var text) ? text : throw new FileNotFoundException(path);

        /// <summary>
        /// The half-done form stores the first half of the text, 11 characters out of 23 for
        /// example. That harms only the path being written, so the save stays whole as long as the
        /// store writes elsewhere first.
        /// </summary>
        public void WriteAllTextFlushed(string path, string text) =>
            Step(() => _files[path] = text, () => _files[path] = text[..(text.Length / 2)]);

        public void AppendAllText(string path, string text) =>
            Step(() => _files[path] = _files.GetValueOrDefault(path, "") + text, () => { });

        /// <summary>
        /// A rename has no halfway state, so its half-done form changes nothing and acts like a
        /// refusal.
        /// </summary>
        public void Move(string from, string to, bool overwrite) => Step(() =>
        {
            if (!overwrite && _files.ContainsKey(to))
            {
                throw new IOException($"{to} exists");
            }

            _files[to] = _files[from];
            _files.Remove(from);
        }, () => { });

        public void Copy(string from, string to) => Step(() => _files.Add(to, _files[from]), () => { });

        public void DeleteFile(string path) => Step(() => _files.Remove(path), () => { });

        /// <summary>
        /// Folders do not exist on this disk, so creating one does nothing and is not counted as a
        /// step.
        /// </summary>
        public void CreateDirectory(string path)
        {
        }

        private void Step(Action work, Action halfWork)
        {
            // The count moves only while a fault is armed. With FailAtStep at 1, the first
            // operation compares 0 and works, and the second compares 1 and fails.
            var failing = FailAtStep >= 0 && _step++ == FailAtStep;
            if (!failing)
            {
                work();
                return;
            }

            LastFailedStep = _step - 1;
            FailAtStep = -1;
            switch (Fault)
            {
                case Fault.HalfDone:
                    halfWork();
                    break;
                case Fault.DoneButReported:
                    work();
                    break;
            }

            // Thrown after the fault's work is done, so even a completed rename reaches the store
            // as a failure.
            throw new IOException("simulated disk failure");
        }
    }
}
