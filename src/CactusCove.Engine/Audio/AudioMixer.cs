namespace CactusCove.Engine;

/// <summary>
/// Named level parameters in decibels and the groups that read them. A group's gain is the product
/// of its own parameters and its parent's gain, so muting the master silences everything under it.
/// </summary>
public sealed class AudioMixer
{
    // Levels in boxes of our own: a table of references comes compiled with the framework, where
    // one of floats would be compiled as the game starts.
    private readonly Dictionary<string, Level> _parameters = new(StringComparer.Ordinal);
    private readonly List<AudioMixerGroup> _groups = [];

    public AudioMixer(string name = "Mixer") => this.name = name;

    public string name { get; }

    public IReadOnlyList<AudioMixerGroup> Groups => _groups;

    /// <summary>Makes a parameter known with its default level; a second call keeps the first default.</summary>
    public void ExposeParameter(string parameter, float defaultDecibels = 0f)
    {
        if (!_parameters.ContainsKey(parameter))
        {
            _parameters.Add(parameter, new Level { Decibels = defaultDecibels });
            Version++;
        }
    }

    // Moves on with every level change, so a group's gain is worked out again only then.
    internal long Version { get; private set; }

    /// <summary>Sets an exposed parameter; false, and nothing changes, for a name never exposed.</summary>
    public bool SetFloat(string parameter, float decibels)
    {
        if (!_parameters.TryGetValue(parameter, out var level) || float.IsNaN(decibels))
        {
            return false;
        }

        level.Decibels = decibels;
        Version++;
        return true;
    }

    public bool GetFloat(string parameter, out float decibels)
    {
        var known = _parameters.TryGetValue(parameter, out var level);
        decibels = known ? level!.Decibels : 0f;
        return known;
    }

    /// <summary>A group under <paramref name="parent"/> (none for the master) whose level is its parameters.</summary>
    public AudioMixerGroup AddGroup(string groupName, AudioMixerGroup? parent, params string[] parameters)
    {
        foreach (var parameter in parameters)
        {
            ExposeParameter(parameter);
        }

        var group = new AudioMixerGroup(this, groupName, parent, parameters);
        _groups.Add(group);
        return group;
    }

    public AudioMixerGroup? FindGroup(string groupName) => _groups.Find(g => g.name == groupName);

    internal float ParameterGain(string parameter) =>
        _parameters.TryGetValue(parameter, out var level) ? Decibels.ToLinear(level.Decibels) : 1f;

    private sealed class Level
    {
        public float Decibels;
    }
}

/// <summary>One bus of a mixer: sources route into it and it feeds its parent.</summary>
public sealed class AudioMixerGroup
{
    private readonly string[] _parameters;
    private long _gainVersion = -1;
    private float _gain;

    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent, string[] parameters)
    {
        audioMixer = mixer;
        this.name = name;
        this.parent = parent;
        _parameters = parameters;
    }

    public AudioMixer audioMixer { get; }

    public string name { get; }

    public AudioMixerGroup? parent { get; }

    /// <summary>The linear gain from this group to the output, read once per rendered block.</summary>
    public float Gain()
    {
        var version = audioMixer.Version;
        if (version == _gainVersion)
        {
            return _gain;
        }

        var gain = 1f;
        for (var group = this; group is not null; group = group.parent)
        {
            for (var i = 0; i < group._parameters.Length; i++)
            {
                gain *= audioMixer.ParameterGain(group._parameters[i]);
            }
        }

        _gainVersion = version;
        _gain = gain;
        return gain;
    }

    public override string ToString() => name;
}
