/*
 * Builds a Scene that keeps itself busy without any input, for measuring what a tick costs. The
 * constructor creates the objects and starts their routines and tweens; from then on only
 * Scene.Tick moves anything, through Frame or called directly. Call WarmUp once before measuring,
 * so that first-time work falls outside the figures.
 */
using System.Collections;
using System.Numerics;
using CactusCove.Engine;

namespace CactusCove.Bench;

/// <summary>
/// A scene at full tilt: looping routines, endless yoyo tweens and, when asked, bodies shuttling
/// over a row of trigger cells. Made once; a frame of it must allocate nothing.
/// </summary>
public sealed class BusyScene
{
    public const float FrameTime = 1f / 150f;

    private static readonly Ease[] Eases = Enum.GetValues<Ease>();

    public BusyScene(int routines = 200, int tweens = 100, int bodies = 0)
    {
        Scene = new Scene();
        for (var i = 0; i < routines; i++)
        {
            var walker = Scene.CreateObject($"walker{i}").AddComponent<Walker>();
            // Odd walkers wait 0.03 to 0.11 s, as i % 10 is then 1, 3, 5, 7 or 9, so their resumes
            // are spread over different frames.
            walker.StartCoroutine(i % 2 == 0 ? walker.EveryFrame() : walker.EveryFewSeconds(0.02f + (0.01f * (i % 10))));
        }

        for (var i = 0; i < tweens; i++)
        {
            AddTween(i);
        }

        // Cells are made only when there are bodies to cross them; the twelve stand at x 0 to 11,
        // along the shuttles' path from 0 to 10.
        for (var i = 0; i < 12 && bodies > 0; i++)
        {
            var cell = Scene.CreateObject($"cell{i}");
            cell.transform.position = new Vector3(i, 0, 0);
            cell.AddComponent<BoxCollider2D>().isTrigger = true;
            cell.AddComponent<Cell>();
        }

        for (var i = 0; i < bodies; i++)
        {
            var body = Scene.CreateObject($"body{i}");
            body.transform.position = new Vector3(i % 11, 0, 0);
            body.AddComponent<CircleCollider2D>().radius = 0.3f;
            body.AddComponent<Rigidbody2D>();
            body.AddComponent<Shuttle>().speed = 2f + (i % 5);
        }
    }

    public Scene Scene { get; }

    /// <summary>Runs long enough for every wait to have come round and every yoyo to have turned.</summary>
    public void WarmUp()
    {
        // 600 frames of 1/150 s make 4 s; the slowest tween, 1.4 s each way, needs 2.8 s to go out
        // and back.
        for (var i = 0; i < 600; i++)
        {
            Frame();
        }
    }

    public void Frame() => Scene.Tick(FrameTime);

    private void AddTween(int i)
    {
        var target = Scene.CreateObject($"tweened{i}").transform;
        var duration = 0.5f + (0.1f * (i % 10));
        var ease = Eases[i % Eases.Length];
        var tween = (i % 3) switch
        {
            0 => target.DOMove(new Vector3(i, 5, 0), duration),
            1 => target.DOScale(0.7f, duration),
            _ => Scene.Tweens.To(() => target.localRotation, v => target.localRotation = v, 90f, duration, target),
        };
        tween.SetEase(ease).SetLoops(-1, LoopType.Yoyo);
    }

    private sealed class Walker : Component
    {
        private int _steps;

        public IEnumerator EveryFrame()
        {
            while (true)
            {
                _steps++;
                yield return null;
            }
        }

        public IEnumerator EveryFewSeconds(float seconds)
        {
            // One wait object serves every round; creating it inside the loop would allocate each
            // time the routine resumes.
            var wait = new WaitForSeconds(seconds);
            while (true)
            {
                _steps++;
                yield return wait;
            }
        }
    }

    private sealed class Cell : Component
    {
        /// <summary>
        /// Bodies inside at the moment, not a total: entering adds one and leaving takes it off.
        /// </summary>
        private int _visits;

        protected internal override void OnTriggerEnter2D(Collider2D other) => _visits++;

        protected internal override void OnTriggerExit2D(Collider2D other) => _visits--;
    }

    private sealed class Shuttle : Component
    {
        private float _direction = 1f;

        public float speed { get; set; }

        protected internal override void FixedUpdate()
        {
            var position = transform.position;
            position.X += _direction * speed * Time.deltaTime;
            if (position.X is > 10f or < 0f)
            {
                // The position stays past the edge for now; the next step, turned round and of the
                // same length, brings it back.
                _direction = -_direction;
            }

            transform.position = position;
        }
    }
}
