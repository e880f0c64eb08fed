using System.Numerics;
using Halvex;

namespace Quorvel;

public partial class ControlsScript
{
    /// <summary>Set-up finished; a fighter without its character or model logs the fault and stays inert.</summary>
    private bool isSetUp;

    /// <summary>Whether set-up finished with a character and its model.</summary>
    internal bool IsSetUp => isSetUp;

    /// <summary>Fighters start a round this little above the floor.</summary>
    private const float StartHeight = 0.009f;

    /// <summary>Where a fighter stands at a round's start: at its side's x position, just above the floor.</summary>
    private static Vector3 StartPosition(bool isPlayer1)
    {
        RoundOptions rounds = Config.roundOptions;
        return new Vector3(isPlayer1 ? rounds.p1XPosition : rounds.p2XPosition, StartHeight, 0f);
    }

    protected override void OnStart()
    {
        GlobalInfo config = Config;
        bool isPlayer1 = GameObject.Name == "Player1";
        RoundOptions rounds = config.roundOptions;
        Transform.Position = StartPosition(isPlayer1);
        opponent = GameObject.Find(isPlayer1 ? "Player2" : "Player1");
        // The model comes facing +x, as a fighter left of its opponent faces; the side it starts on is taken below.
        mirror = -1;
        playerNum = isPlayer1 ? 1 : 2;
        debugger = isPlayer1 ? Quorvel.debugger1 : Quorvel.debugger2;
        inputController = isPlayer1 ? Quorvel.GetPlayer1Controller() : Quorvel.GetPlayer2Controller();
        debugInfo = isPlayer1 ? config.debugOptions.p1DebugInfo : config.debugOptions.p2DebugInfo;

        CharacterInfo? asset = isPlayer1 ? config.player1Character : config.player2Character;
        if (asset == null)
        {
            Log.Error("Player " + playerNum + " character not found! Make sure you have set the characters correctly in the Global Editor");
            return;
        }
        myInfo = DataAssets.Instantiate(asset);
        if (isPlayer1) config.player1Character = myInfo;
        else config.player2Character = myInfo;
        myInfo.currentLifePoints = myInfo.lifePoints;

        if (myInfo.characterPrefab == null)
        {
            Log.Error("Character prefab for " + GameObject.Name + " not found. Make sure you have selected a prefab character in the Character Editor");
            return;
        }
        character = Template.Instantiate(myInfo.characterPrefab);
        if (character == null) return;
        character.Transform.SetParent(Transform);
        character.AddComponent<MoveSetScript>();

        targetRotation = character.Transform.EulerAngles.Y;

        myPhysicsScript = GetComponent<PhysicsScript>()!;
        myMoveSetScript = character.GetComponent<MoveSetScript>()!;
        HitBoxesScript? hitBoxes = character.GetComponent<HitBoxesScript>();
        if (myPhysicsScript == null || hitBoxes == null)
        {
            Log.Error("The fighter " + GameObject.Name + " needs a PhysicsScript on its object and a HitBoxesScript on its character model.");
            return;
        }
        myHitBoxesScript = hitBoxes;
        cameraScript = Transform.Parent?.GameObject.GetComponent<CameraScript>();
        myHitBoxesScript.controlsScript = this;
        // The shots the moves fire are made in the battle's first ticks, a fighter a tick, rather than in the build's
        // frame or at the first casts.
        Quorvel.DelaySynchronizedAction(FillShotShelf, playerNum);

        if (myInfo.headLook is { enabled: true } headLook) SetUpHeadLook(headLook);

        isSetUp = true;
        FaceStartingSide(isPlayer1 ? rounds.p2XPosition : rounds.p1XPosition);
        if (GameObject.Name == "Player2") Quorvel.FireGameBegins();
        config.lockMovements = !rounds.allowMovement;
    }

    /// <summary>
    /// A fighter that starts right of its opponent's mark turns round at once. Both fighters compare marks, not
    /// positions, so neither depends on which one was set up first; a crossed start (player 1 on the right) turns
    /// player 1 and leaves player 2 as its model comes.
    /// </summary>
    private void FaceStartingSide(float opponentX)
    {
        if (!(Transform.Position.X > opponentX)) return;
        TakeSide(1);
        character!.Transform.Rotation = TargetYaw;
    }

    private void SetUpHeadLook(HeadLook headLook)
    {
        headLookScript = character!.AddComponent<HeadLookScript>();
        headLookScript.segments = headLook.segments;
        headLookScript.nonAffectedJoints = headLook.nonAffectedJoints;
        headLookScript.effect = headLook.effect;
        headLookScript.overrideAnimation = !headLook.overrideAnimation;
        foreach (BendingSegment segment in headLook.segments)
        {
            segment.lastTransform = myHitBoxesScript.GetTransform(segment.bodyPart);
            // A segment whose body part has no box stays without bones.
            segment.firstTransform = segment.lastTransform?.Parent;
        }
        foreach (NonAffectedJoints joint in headLook.nonAffectedJoints)
            joint.joint = myHitBoxesScript.GetTransform(joint.bodyPart);
    }

    /// <summary>Mirrors the model: a state-machine character swaps its left and right boxes, a clip character flips its x scale.</summary>
    public void ForceMirror(bool mirrored)
    {
        if (!character.Exists()) return;
        if (myInfo.animationType == AnimationType.Motiva)
        {
            myHitBoxesScript.InvertHitBoxes(mirrored);
            myMoveSetScript.SetMotivaMirror(mirrored);
        }
        else
        {
            Vector3 scale = character!.Transform.LocalScale;
            character.Transform.LocalScale = new Vector3(-scale.X, scale.Y, scale.Z);
        }
    }

    /// <summary>Negates the yaw the model turns to.</summary>
    public void InvertRotation() => targetRotation = -targetRotation;

    /// <summary>Switches the head-look on or off, when the character uses one.</summary>
    public void ToggleHeadLook(bool on)
    {
        if (headLookScript.Exists() && myInfo.headLook.enabled) headLookScript!.Enabled = on;
    }
}
