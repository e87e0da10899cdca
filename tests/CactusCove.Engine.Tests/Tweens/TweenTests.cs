/*
 * Tests tweens by ticking a scene in frames of a tenth of a second and reading the target's
 * transform. Tweens are started through extension-style calls on the transform or through the
 * scene's Tweens collection, are configured by chaining, and advance when the scene ticks. The
 * tests follow them through loops, delay, kill, destruction and completion. The collection's Count
 * shows whether finished or killed tweens have really been removed.
 */
using System.Numerics;

namespace CactusCove.Engine.Tests;

public class TweenTests
{
    /// <summary>
    /// Run(n) therefore advances n / 10 seconds: a tween of 0.5 takes five frames.
    /// </summary>
    private const float Frame = 0.1f;

    private readonly Scene _scene = new();
    private readonly Transform _target;

    public TweenTests() => _target = _scene.CreateObject("target").transform;

    [Fact]
    public void MoveReachesTheTargetOnTimeAndRunsItsCompletionOnce()
    {
        var completions = 0;
        // Linear over five frames moves 2 units per frame, so X is 4 after two. The end position
        // is compared without tolerance: the last step must land exactly on the target.
        var tween = _target.DOMove(new Vector3(10, 0, 0), 0.5f).SetEase(Ease.Linear).OnComplete(() => completions++);

        Run(2);
        Assert.Equal(4f, _target.position.X, 4);
        Assert.Equal(0, completions);

        Run(3);
        Assert.Equal(new Vector3(10, 0, 0), _target.position);
        Assert.Equal(1, completions);
        Assert.True(tween.IsComplete);
        Assert.False(tween.IsActive);

        // Further frames must neither repeat the completion nor find the tween still listed.
        Run(3);
        Assert.Equal(1, completions);
        Assert.Equal(0, _scene.Tweens.Count);
    }

    [Fact]
    public void DefaultEaseIsAppliedWhenNoneIsSet()
    {
        _target.DOMove(new Vector3(8, 0, 0), 1f);

        Run(5);

        // Half of the duration has passed, and OutQuad gives 0.75 there, so X is 6 and not 4.
        Assert.Equal(8f * Easing.Evaluate(Ease.OutQuad, 0.5f), _target.position.X, 4);
    }

    [Fact]
    public void YoyoRunsEveryOtherCycleBackwardsInTime()
    {
        // OutQuad is lopsided, which tells reversed time from a reversed path. At 1.3 seconds the
        // tween must show the value of 0.7, which is 9.1, whereas easing anew from the end back to
        // the start would give 4.9.
        _target.DOMove(new Vector3(10, 0, 0), 1f).SetEase(Ease.OutQuad).SetLoops(-1, LoopType.Yoyo);
        Run(3);
        var forwardAtThreeTenths = _target.position.X;
        Run(4);
        var forwardAtSevenTenths = _target.position.X;

        Run(6);

        Assert.Equal(forwardAtSevenTenths, _target.position.X, 3);

        Run(4);
        Assert.Equal(forwardAtThreeTenths, _target.position.X, 3);

        Run(3);
        Assert.Equal(0f, _target.position.X, 3);
    }

    /// <summary>
    /// An even number of cycles ends back at the start, an odd number at the target.
    /// </summary>
    [Theory]
    [InlineData(2, 0f)]
    [InlineData(3, 10f)]
    public void FiniteYoyoEndsWhereItsLastCycleEnds(int loops, float expectedX)
    {
        var completed = false;
        _target.DOMove(new Vector3(10, 0, 0), 0.5f).SetLoops(loops, LoopType.Yoyo).OnComplete(() => completed = true);

        // Five frames per cycle, and one more so that rounding in the summed time can't leave the
        // last cycle unfinished.
        Run((5 * loops) + 1);

        Assert.True(completed);
        Assert.Equal(expectedX, _target.position.X, 4);
    }

    [Fact]
    public void RestartLoopsJumpBackToTheStart()
    {
        _target.DOMove(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).SetLoops(-1);

        // 1.3 seconds is 0.3 into the second cycle, which starts from 0 again when no loop type is
        // given.
        Run(13);

        Assert.Equal(3f, _target.position.X, 3);
    }

    [Fact]
    public void KillStopsWhereItStandsAndRunsNoCompletion()
    {
        var completed = false;
        _target.DOMove(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).OnComplete(() => completed = true);
        _target.DOScale(2f, 1f);
        Run(5);

        // Returns how many tweens were stopped, here the move and the scale. X stays at the 5 it
        // had reached.
        var killed = _target.DOKill();
        Run(10);

        Assert.Equal(2, killed);
        Assert.False(completed);
        Assert.Equal(5f, _target.position.X, 3);
        Assert.Equal(0, _scene.Tweens.Count);
    }

    [Fact]
    public void ZeroDurationAppliesAtOnceAndCompletesAtTheNextStep()
    {
        _target.localScale = new Vector3(0.3f);
        var completed = false;

        // The value is set during the call, but completion waits for the next tick. Otherwise the
        // callback chained on afterwards would come too late to run.
        _target.DOScale(1f, 0f).OnComplete(() => completed = true);

        Assert.Equal(Vector3.One, _target.localScale);
        Assert.False(completed);

        Run(1);
        Assert.True(completed);
    }

    /// <summary>
    /// The turn is the signed shorter way, and exactly 180 turns in the positive direction. From
    /// 350 to 10 it passes 360 at half time, but the final value is the 10 that was asked for and
    /// not 370.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(0f, 270f, -90f)]
    [InlineData(-170f, 170f, -20f)]
    [InlineData(0f, 180f, 180f)]
    public void RotationTakesTheShortestWayAndLandsOnTheAskedAngle(float from, float to, float turn)
    {
        _target.rotation = from;
        _target.DORotate(to, 1f).SetEase(Ease.Linear);

        Run(5);
        Assert.Equal(from + (turn / 2f), _target.rotation, 3);

        Run(5);
        Assert.Equal(to, _target.rotation, 3);
    }

    [Fact]
    public void DelayHoldsTheStartValueThenRunsTheFullDuration()
    {
        // The delay comes on top of the duration. After 0.3 seconds nothing has moved, and one
        // frame later a fifth of the way, 2 units, is done.
        _target.DOMove(new Vector3(10, 0, 0), 0.5f).SetEase(Ease.Linear).SetDelay(0.3f);

        Run(3);
        Assert.Equal(0f, _target.position.X, 4);

        Run(1);
        Assert.Equal(2f, _target.position.X, 3);
    }

    [Fact]
    public void FloatTweenDrivesItsSetterAndIsKilledByItsTarget()
    {
        var value = 1f;
        var key = new object();
        // The key object ties the tween to an owner, so Kill can find it without a transform.
        _scene.Tweens.To(() => value, v => value = v, 3f, 1f, key).SetEase(Ease.Linear);

        Run(5);
        Assert.Equal(2f, value, 3);

        Assert.Equal(1, _scene.Tweens.Kill(key));
        Run(5);
        Assert.Equal(2f, value, 3);
    }

    [Fact]
    public void LocalMoveAndScaleUseLocalValues()
    {
        var parent = _scene.CreateObject("parent").transform;
        parent.position = new Vector3(100, 0, 0);
        // With worldPositionStays false the child keeps its local position and moves along with
        // the parent, so local (0, 4, 0) becomes (100, 4, 0) in the world.
        _target.SetParent(parent, worldPositionStays: false);

        _target.DOLocalMove(new Vector3(0, 4, 0), 0.5f);
        _target.DOScale(0.5f, 0.5f);
        Run(5);

        Assert.Equal(new Vector3(0, 4, 0), _target.localPosition);
        Assert.Equal(new Vector3(100, 4, 0), _target.position);
        Assert.Equal(new Vector3(0.5f), _target.localScale);
    }

    [Fact]
    public void DestroyingTheObjectKillsItsTweensWithoutCompletion()
    {
        var completed = false;
        _target.DOMove(new Vector3(10, 0, 0), 0.5f).OnComplete(() => completed = true);

        _scene.Destroy(_target.gameObject);
        Run(10);

        Assert.False(completed);
        Assert.Equal(0, _scene.Tweens.Count);
    }

    [Fact]
    public void TweenMadeOnAnAlreadyDestroyedObjectNeverRuns()
    {
        _scene.Destroy(_target.gameObject);

        // An endless loop would stay listed forever if it were accepted. The chained call must
        // still work on the inactive tween.
        var tween = _target.DOMove(new Vector3(10, 0, 0), 0.5f).SetLoops(-1, LoopType.Yoyo);
        Run(3);

        Assert.False(tween.IsActive);
        Assert.Equal(Vector3.Zero, _target.position);
        Assert.Equal(0, _scene.Tweens.Count);
    }

    [Fact]
    public void CompletionMayStartTheNextTween()
    {
        // The callback adds a tween while the scene is stepping its tweens. After two frames Count
        // is 1: the finished one is gone and the new one is kept.
        _target.DOMove(new Vector3(1, 0, 0), 0.2f).OnComplete(() => _target.DOMove(new Vector3(1, 5, 0), 0.2f));

        Run(2);
        Assert.Equal(new Vector3(1, 0, 0), _target.position);
        Assert.Equal(1, _scene.Tweens.Count);

        Run(2);
        Assert.Equal(new Vector3(1, 5, 0), _target.position);
    }

    [Fact]
    public void HiddenObjectsTweensKeepRunning()
    {
        _target.DOMove(new Vector3(10, 0, 0), 0.5f);
        // Hiding differs from destroying: the tween runs on and reaches its target.
        _target.gameObject.SetActive(false);

        Run(5);

        Assert.Equal(new Vector3(10, 0, 0), _target.position);
    }

    [Fact]
    public void TweenMadeInUpdateMovesInThatFrame()
    {
        var maker = new Probe([], "maker")
        {
            WhenUpdate = p =>
            {
                // Starts the move in the first frame only. X is 1 after that frame, so tweens must
                // be stepped after Update within the same tick.
                if (p.Time.frameCount == 1)
                {
                    _target.DOMove(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear);
                }
            },
        };
        _scene.CreateObject("maker").AddComponent(maker);

        Run(1);

        Assert.Equal(1f, _target.position.X, 4);
    }

    private void Run(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            _scene.Tick(Frame);
        }
    }
}
