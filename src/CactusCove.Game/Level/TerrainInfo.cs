/*
 * Holds the stored data of one board cell: its position, picture index, state and the objects on
 * it. The flags are independent, so several can be set at once, and the validator reports
 * combinations that hide a marker.
 */
namespace CactusCove.Game;

public sealed class TerrainInfo
{
    public GridPoint Postion;
    public int indexImage;
    public State state;
    public bool obstacoleCactus;
    public bool obstacoleBox;
    public bool obstacoleRock;
    public bool obstacoleFance;
    public bool quila;
    public bool fireObstacle;
    public bool waterBottle;
    public bool boat;
    /// <summary>
    /// Starts at -1, the one value the validator allows below 0; the usual default of 0 would
    /// already be a decoration index.
    /// </summary>
    public int indexImageRockCell = -1;

    // Stored and carried along; a guard comes from state Enemy, not from this flag.
    public bool enemy;

    public TerrainInfo()
    {
    }

    // Boat comes before fire and water bottle here, unlike the field order.
    public TerrainInfo(
        GridPoint position,
        int indexImage,
        State state,
        bool obstacoleCactus,
        bool obstacoleBox,
        bool obstacoleRock,
        bool obstacoleFance,
        bool quila,
        bool boat,
        bool fireObstacle,
        bool waterBottle,
        int indexImageRockCell)
    {
        // The enemy flag has no parameter, so it stays false until set separately.
        Postion = position;
        this.indexImage = indexImage;
        this.state = state;
        this.obstacoleCactus = obstacoleCactus;
        this.obstacoleBox = obstacoleBox;
        this.obstacoleRock = obstacoleRock;
        this.obstacoleFance = obstacoleFance;
        this.quila = quila;
        this.boat = boat;
        this.fireObstacle = fireObstacle;
        this.waterBottle = waterBottle;
        this.indexImageRockCell = indexImageRockCell;
    }
}
