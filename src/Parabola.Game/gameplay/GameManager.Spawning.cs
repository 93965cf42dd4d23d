using System.Globalization;

namespace Parabola.Game.Gameplay;

// Ball creation, placement and the camera framing that follows the shot.
public sealed partial class GameManager
{
    /// <summary>Where every ball of the drag tutorial stands.</summary>
    public static readonly Vector2 TutorialBallSpot = new(-2f, 3f);
    /// <summary>
    /// Where the thrower's feet stand from the ball he holds (world units), (0.63, −2.8): the drag courts, the
    /// career levels. It is the figure's own hold reversed, so its hands are drawn round the ball.
    /// </summary>
    public static readonly Vector2 ThrowerOffsetArcade = -Art.ThrowerFigure.DefaultBallHold;
    public static readonly Vector2 ThrowerOffsetCareer = new(1.27f, -3f);

    /// <summary>Creates the next ball unless one is still in play.</summary>
    public void CreateBall()
    {
        if (Objects.IsAlive(currentBall))
        {
            Debug.Error("Ball not destroyed yet");
            return;
        }
        doCreateBall();
    }

    public void doCreateBall()
    {
        var stock = BallStock();
        if (stock < 1) return;
        if (tragectBallRef is null)
        {
            Debug.Error("GameManager has no ball template; no ball created");
            return;
        }
        ballsCreated++;
        Debug.Info(string.Create(CultureInfo.InvariantCulture, $"randomLongBall {randomLongBall} ball {ballsCreated} numberOfBallsGiven {stock}"));
        dist = 0f;
        SetBallDistance();
        Debug.Info(string.Create(CultureInfo.InvariantCulture, $"randomLongBall {randomLongBall} dist {dist}"));

        var copy = Objects.Instantiate(tragectBallRef, tragectBallRef.Transform.Position, tragectBallRef.Transform.Rotation);
        HandPartners(copy);
        copy.SetActive(true);
        SetBallPosition(copy, Currentpos);
        currentBall = copy;

        if (_netFg is not null)
        {
            // The net reacts to the ball in play only.
            _netFg.CapsuleColliders.Clear();
            var capsule = copy.GetComponentInChildren<CapsuleCollider2D>(includeInactive: true);
            if (capsule is not null) _netFg.CapsuleColliders.Add(capsule);
        }

        if (Game._gameMode != GameMode.tap) NoofDotstoDisplay();

        if (animator is not null)
        {
            if (IsDragMode(Game._gameMode)) menpos = ThrowerOffsetArcade;
            else if (Game._gameMode == GameMode.career) menpos = ThrowerOffsetCareer;
            if (Game._gameMode != GameMode.tap) animator.Transform.Position = copy.Transform.Position + menpos;
            if (IsDragMode(Game._gameMode)) animator.GameObject.SetActive(true);
            if (Game._gameMode != GameMode.tap) animator.GetComponent<Art.ThrowerFigure>()?.TakeBall();
        }
    }


    /// <summary>Every third or fourth ball of an arcade or timer game is a long shot, 3 to 9 units further out.</summary>
    public void SetBallDistance()
    {
        if (Game._gameMode is GameMode.arcade or GameMode.timer)
            dist = randomLongBall > 0 && ballsCreated % randomLongBall == 0 ? Random.Range(-3, -10) : 0f;
        Debug.Warning(string.Create(CultureInfo.InvariantCulture, $"sssssss{dist}"));
    }

    public void SetBallPosition(GameObject ball, Vector2 currentpos)
    {
        var t = ball.Transform;
        // A career level is not the drag tutorial: opened before the tutorial is done (straight from the
        // command line), it still plays its own shot in its own view.
        if (Game.helpFinished == 0 && Game._gameMode != GameMode.career)
        {
            t.Position = TutorialBallSpot;
            camMove = 0f;
            orthoSize = 6f;
            return;
        }
        switch (Game._gameMode)
        {
            case GameMode.arcade when currentpos != Vector2.Zero:
                t.Position = currentpos;
                break;
            case GameMode.arcade:
            case GameMode.timer:
                PlaceInBand(t);
                break;
            case GameMode.distance:
            {
                Debug.Warning(string.Create(CultureInfo.InvariantCulture, $"dddd{distanceCount}"));
                var y = Random.Range(1, 6);
                t.Position = new Vector2(LimitX(maxLimit) - 2f * distanceCount, y);
                if (distanceCount >= 6)
                {
                    camMove = 5 - distanceCount;
                    Debug.Info(string.Create(CultureInfo.InvariantCulture, $"camMove {camMove} {distanceCount}"));
                    orthoSize = MathF.Abs(camMove * 0.6f) + 6f;
                }
                break;
            }
            case GameMode.career:
                if (levelPlayerPos is not null) t.Position = levelPlayerPos.Position;
                break;
        }
    }

    private void PlaceInBand(Transform t)
    {
        if (dist == 0f)
        {
            var x = Random.Range(LimitX(minLimit), LimitX(maxLimit));
            var y = Random.Range(1, 6);
            t.Position = new Vector2(x, y);
            camMove = 0f;
            orthoSize = 6f;
        }
        else
        {
            var y = Random.Range(1, 6);
            t.Position = new Vector2(LimitX(minLimit) + dist, y);
            Debug.Info(string.Create(CultureInfo.InvariantCulture, $"Distance {dist}"));
            camMove = dist * 0.5f;
            orthoSize = MathF.Abs(camMove * 0.6f) + 6f;
        }
    }

    private static float LimitX(Transform? limit) => limit?.Position.X ?? 0f;

    /// <summary>Longer shots get a longer preview.</summary>
    public void NoofDotstoDisplay()
    {
        var goal = Objects.Find(ObjectNames.GoalCollider);
        if (goal is null || currentBall is null) return;
        SetPreviewDots(currentBall, goal.Transform.Position);
    }

    internal static int DotsForDistance(float d, int current)
    {
        if (d > 2.5f && d < 6.5f) return 13;
        if (d > 6.5f && d < 12.5f) return 19;
        if (d > 12.5f && d < 16.5f) return 25;
        if (d > 16.5f) return 30;
        return current;
    }

    /// <summary>A ball at a fixed spot (no scene binds it yet).</summary>
    public void CreateTapBall()
    {
        if (tragectBallRef is null) return;
        currentBall = Objects.Instantiate(tragectBallRef, new Vector2(-7.26f, 3.96f), 0f);
        HandPartners(currentBall);
        currentBall.SetActive(true);
    }

    private void FrameCameras()
    {
        // A career level's framing is its row of the level table; its scene sets orthoSize once.
        var k = 5f * Time.DeltaTime;
        if (_mainCam is not null) _mainCam.OrthographicSize = Lerp(_mainCam.OrthographicSize, orthoSize, k);
        if (_meshRenderCam is not null) _meshRenderCam.OrthographicSize = Lerp(_meshRenderCam.OrthographicSize, orthoSize, k);
        if (_mainCam is not null)
        {
            var p = _mainCam.Transform.Position;
            _mainCam.Transform.Position = new Vector2(Lerp(p.X, camMove, k), p.Y);
        }
    }
}
