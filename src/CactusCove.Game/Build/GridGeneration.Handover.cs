namespace CactusCove.Game;

public sealed partial class GridGeneration
{
    partial void OnPlayerPlaced(PlayerController controller)
    {
        _ = controller;
        if (_playerFollow is not null && player is not null)
        {
            _playerFollow.SetReferencesPlayer(player);
            _playerFollow.SetWidthAndHeight();
        }
    }
}
