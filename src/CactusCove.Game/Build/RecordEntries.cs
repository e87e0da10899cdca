namespace CactusCove.Game;

/// <summary>
/// A record's first entry per cell for a build that looks up every cell in turn; read again
/// whenever the record's list is swapped or grows or shrinks under a build in progress.
/// </summary>
internal sealed class RecordEntries(TerrainData record)
{
    private List<TerrainInfo>? _list;
    private int _count;
    private Dictionary<GridPoint, TerrainInfo> _first = [];

    public TerrainInfo? At(int x, int y)
    {
        if (!ReferenceEquals(_list, record.TerrainInfo) || _count != record.TerrainInfo.Count)
        {
            _list = record.TerrainInfo;
            _count = _list.Count;
            _first = CellFromRecord.FirstEntries(record);
        }

        return _first.GetValueOrDefault(new GridPoint(x, y));
    }
}
