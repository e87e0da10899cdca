using CactusCove.Engine;

namespace CactusCove.Game;

/// <summary>
/// The first-run tutorial: pages of captioned pictures, paged with one button that reads
/// "Finish" on the last page. Finishing it is saved, so it never opens again.
/// </summary>
public sealed class TutorialMenu : Component
{
    public const string FinishLabel = "Finish";

    public TutorialData _tutorialData = new();
    public Template prefab = null!;
    public RectTransform parent = null!;
    public Text description = null!;
    public Text _btnText = null!;
    public List<GameObject> _tutorialRefGameObjects = [];
    public int currentPage;
    public int index;
    public int countElements;

    /// <summary>The panel shown and hidden; the component may live on it or beside it.</summary>
    public GameObject panel = null!;

    private int Pages => _tutorialData.TutorialInfo.Count;

    public void StartTutorial()
    {
        if (new GameSave(scene.Services.SaveStore).TutorialComplete || Pages == 0)
        {
            return;
        }

        panel.SetActive(true);
        Init();
        scene.Services.Analytics.DesignEvent("Start Tutorial");
    }

    public void Init()
    {
        DestroyTutorialRef();
        var page = _tutorialData.TutorialInfo[currentPage];
        for (var i = 0; i < page.TutorialSubStages.Count; i++)
        {
            var picture = page.TutorialSubStages[i];
            var item = scene.Instantiate(prefab, default, parent.transform);
            TutorialLayout.PlaceItem(RectTransform.Of(item), i, page.TutorialSubStages.Count);
            countElements = page.TutorialSubStages.Count;
            var resources = item.GetComponent<TutorialResources>()!;
            resources.tutorialMenu = this;
            resources.initializing(picture.name, picture.image, i, picture.rotate);
            _tutorialRefGameObjects.Add(item);
        }

        description.text = page.description.ToUpperInvariant();
    }

    public void DestroyTutorialRef()
    {
        foreach (var item in _tutorialRefGameObjects)
        {
            scene.Destroy(item);
        }

        _tutorialRefGameObjects.Clear();
    }

    public void NextPage()
    {
        index++;
        if (currentPage + 1 != Pages)
        {
            currentPage++;
        }

        if (currentPage + 1 == Pages)
        {
            _btnText.text = FinishLabel;
        }

        if (index != Pages)
        {
            Init();
            return;
        }

        Close();
    }

    /// <summary>The last page's press, or Escape on any page: either way it counts as finished and never opens again.</summary>
    public void Close()
    {
        panel.SetActive(false);
        new GameSave(scene.Services.SaveStore).TutorialComplete = true;
        scene.Services.Analytics.DesignEvent("Finish Tutorial");
        Finished?.Invoke();
    }

    /// <summary>After the last page closed and the flag was saved.</summary>
    public event Action? Finished;
}
