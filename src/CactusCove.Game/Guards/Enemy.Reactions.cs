using System.Collections;
using System.Globalization;
using System.Numerics;
using CactusCove.Engine;

namespace CactusCove.Game;

public sealed partial class Enemy
{
    // The arrow test writes its direction to the log; these two are the only ones an arrow gives.
    private const string LeftText = "(-1, 0, 0)";
    private const string RightText = "(1, 0, 0)";

    /// <summary>A burrito on a neighbouring cell wins over everything else a decision could do.</summary>
    public bool CheckIfCellHaveBurritoElement()
    {
        elementsList.Clear();
        foreach (var facing in Facings)
        {
            tempCell = NeighbourCell(facing.Direction);
            var element = tempCell?.ElementBase;
            if (Scene.Exists(element) && element!.typeElements == TypeElements.Burrito)
            {
                elementsList.Add(facing.Direction);
                buritoCell = tempCell;
                burritoElement = element;
                return true;
            }
        }

        return false;
    }

    /// <summary>An active arrow next to the guard; it points left or right, whichever side it lies on.</summary>
    public bool CheckIfCellHaveArrowElement()
    {
        elementsList.Clear();
        foreach (var facing in Facings)
        {
            tempCell = NeighbourCell(facing.Direction);
            var element = tempCell?.ElementBase;
            if (Scene.Exists(element) && element!.typeElements == TypeElements.Arrow && element.activeArrow)
            {
                elementsList.Add(element.ArrowFlip ? Left : Right);
                arrowElement = element;
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// The arrow passes when the cell the guard would step into, one column its way on the guard's
    /// own row, is open; the arrow's own cell is Busy from its drop, so it cannot be the one tested.
    /// A failed test spends the arrow for good.
    /// </summary>
    public bool CheckIfCanMoveEnemyWithHelpArrow(Vector3 direction)
    {
        scene.Log.Error(SameDirection(direction, Left) ? LeftText : SameDirection(direction, Right) ? RightText : DirectionText(direction));
        if (SameDirection(direction, Left) || SameDirection(direction, Right))
        {
            var target = NeighbourCell(direction);
            if (IsOpen(target))
            {
                return true;
            }
        }

        if (arrowElement is not null)
        {
            arrowElement.activeArrow = false;
        }

        return false;
    }

    /// <summary>The eating: five seconds on the burrito's cell, then the cell is empty again.</summary>
    public IEnumerator BurritoWait()
    {
        EnableEatingAnim(EatingSeconds / textActive.Length);
        yield return _eating;
        StartCoroutine(MoveEnemy());
        burrito = false;
        if (buritoCell is not null)
        {
            buritoCell.ElementBase = null;
        }
    }

    public void EnableEatingAnim(float time)
    {
        _panelText?.SetActive(true);
        StartCoroutine(ShowText(time, _hideBubble));
    }

    /// <summary>The bubble's texts one by one, each staying up, one every <paramref name="time"/> seconds.</summary>
    public IEnumerator ShowText(float time, Action action)
    {
        var count = textActive.Length;
        for (var i = 0; i < count; i++)
        {
            textIndex++;
            textActive[i].SetActive(true);
            _textWait.Seconds = time;
            yield return _textWait;
            if (textIndex >= count)
            {
                textIndex = 0;
                action();
            }
        }
    }

    public void DeactivatePanelText()
    {
        _panelText?.SetActive(false);
        foreach (var text in textActive)
        {
            text.SetActive(false);
        }
    }

    public void CheckIfCellHaveHole()
    {
        var cell = CellAt((int)position.X, (int)position.Y);
        var element = cell?.ElementBase;
        if (Scene.Exists(element) && element!.typeElements == TypeElements.Hole)
        {
            SoundNames.Play(SoundNames.GuardIntoHole);
            KillEnemy();
        }
    }

    /// <summary>Out of the list first, so the rest of the game neither stops nor restarts it again.</summary>
    public void KillEnemy()
    {
        _dying = true;
        Manager.gridGeneration?._enemies.Remove(this);
        StartCoroutine(StopMovingEnemy());
        StopAllCoroutines();
        transform.DOScale(0f, ShrinkSeconds).SetEase(Ease.InBounce).OnComplete(_vanish);
    }

    private void StartEating()
    {
        SoundNames.Play(SoundNames.GuardEats);
        if (Scene.Exists(burritoElement))
        {
            burritoElement!.transform.DOScale(0f, ShrinkSeconds).SetEase(Ease.InBounce);
        }

        StartCoroutine(BurritoWait());
    }

    private static string DirectionText(Vector3 v) =>
        string.Create(CultureInfo.InvariantCulture, $"({v.X:0.##}, {v.Y:0.##}, {v.Z:0.##})");
}
