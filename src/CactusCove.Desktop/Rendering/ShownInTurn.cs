using CactusCove.Engine;

namespace CactusCove.Desktop;

/// <summary>
/// Whether objects looked at in turn are shown, as <see cref="GameObject.activeInHierarchy"/> says:
/// a board's cells come one after another under one parent, whose own look up its parents is kept
/// for the next of them.
/// </summary>
internal struct ShownInTurn
{
    private Transform? _parent;
    private bool _parentLooked;
    private bool _parentShown;

    public bool Shows(GameObject gameObject)
    {
        if (!gameObject.activeSelf || gameObject.IsDestroyed)
        {
            return false;
        }

        var parent = gameObject.transform.parent;
        if (parent is null)
        {
            return true;
        }

        if (!_parentLooked || parent != _parent)
        {
            _parent = parent;
            _parentLooked = true;
            _parentShown = parent.gameObject.activeInHierarchy;
        }

        return _parentShown;
    }
}
