using System.Collections;
using System.Numerics;
using CactusCove.Engine;

namespace CactusCove.Game;

/// <summary>One guard.</summary>
public sealed class Enemy : Component
{
    public Vector2 position;
    public Cell? previusCell;
    public GridInteract? _gridInteract;
    public GameManager? _gameManger;

    /// <summary>The restart routine: the patrol itself arrives with the guards' behaviour.</summary>
    public IEnumerator StartMovingEnemy()
    {
        yield break;
    }

    /// <summary>The stop routine.</summary>
    public IEnumerator StopMovingEnemy()
    {
        yield break;
    }
}
