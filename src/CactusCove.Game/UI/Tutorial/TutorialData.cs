using CactusCove.Engine;

namespace CactusCove.Game;

/// <summary>The tutorial's pages, in order.</summary>
public sealed class TutorialData
{
    public List<TutorialInfo> TutorialInfo = [];
}

/// <summary>One page: its pictures in order and its caption.</summary>
public sealed class TutorialInfo
{
    public List<TutorialSubStage> TutorialSubStages = [];
    public string description = "";
}

/// <summary>One captioned picture; <see cref="rotate"/> turns it a quarter turn clockwise.</summary>
public sealed class TutorialSubStage
{
    public Sprite? image;
    public string name = "";
    public bool rotate;
}
