using System.Numerics;
using Halvex;

namespace Quorvel;

// The training room's input history: one row of button icons per input event, at most ten rows per player, player 1's
// growing rightward from the left edge and player 2's leftward from the right edge, the oldest row at the top.
public partial class DefaultBattleGUI
{
    /// <summary>Height (share of the canvas) of the oldest row, and of a row eleven places below it.</summary>
    public const float InputHistoryTop = 0.8f, InputHistoryBottom = 0.05f;

    /// <summary>
    /// Icon size per sprite unit (sprite pixels divided by its pixels per unit): a 64-pixel icon at 100 pixels per unit
    /// is 128 canvas units tall.
    /// </summary>
    public const float InputIconScale = 200f;

    public override void HandleInput(InputReferences?[]? inputs, int player)
    {
        base.HandleInput(inputs, player);
        if (inputs == null || inputs.Length == 0 || !battleRunning) return;
        if (Quorvel.gameMode != GameMode.TrainingRoom || !Config.trainingModeOptions.inputInfo) return;

        var sprites = new List<Sprite>();
        foreach (InputReferences? reference in inputs)
        {
            if (reference?.activeIcon is { } icon) sprites.Add(Sprite.Create(icon));
        }

        List<List<Image?>>? history = player == 1 ? player1InputHistory : player == 2 ? player2InputHistory : null;
        if (sprites.Count > 0)
        {
            Transform? canvas = Quorvel.canvas.Exists() ? Quorvel.canvas.Transform : null;
            var row = new List<Image?>();
            foreach (Sprite sprite in sprites)
            {
                GameObject icon = GameObject.CreateUI("Player " + player + " - Button Press");
                if (canvas != null) icon.Transform.SetParent(canvas, worldPositionStays: false);
                icon.Transform.LocalPosition = Vector3.Zero;
                icon.Transform.LocalRotation = Quaternion.Identity;
                icon.Transform.LocalScale = Vector3.One;
                Image image = icon.AddComponent<Image>();
                image.Sprite = sprite;
                image.RaycastTarget = false;
                row.Add(image);
            }
            history?.Add(row);
        }
        if (history == null) return;

        while (history.Count > MaxInputRows)
        {
            DestroyRow(history[0]);
            history.RemoveAt(0);
        }
        LayOut(history, player);
    }

    private static void LayOut(List<List<Image?>> history, int player)
    {
        for (int i = 0; i < history.Count; i++)
        {
            float y = InputHistoryTop + (InputHistoryBottom - InputHistoryTop) * i / 11f;
            int k = 0;
            foreach (Image? image in history[i])
            {
                if (!image.Exists() || image.Transform is not RectTransform rt) continue;
                float x = player == 1 ? 0f : 1f;
                rt.AnchorMin = rt.AnchorMax = new Vector2(x, y);
                float canvasPpu = image.Canvas?.ReferencePixelsPerUnit ?? 100f;
                // Preferred sizes are in canvas units; per sprite unit they are the preferred size over the canvas's
                // pixels per unit (the sprite's pixels over its own pixels per unit).
                float width = image.PreferredWidth / canvasPpu * InputIconScale;
                float height = image.PreferredHeight / canvasPpu * InputIconScale;
                rt.SizeDelta = new Vector2(width, height);
                rt.Pivot = new Vector2(player == 1 ? 0f : 1f, 0.5f);
                rt.AnchoredPosition = new Vector2(player == 1 ? k * width : -k * width, 0);
                k++;
            }
        }
    }

    private static void DestroyRow(List<Image?> row)
    {
        foreach (Image? image in row)
        {
            if (image.Exists()) GameObject.Destroy(image.GameObject);
        }
    }

    private static void ClearHistory(List<List<Image?>> history)
    {
        foreach (List<Image?> row in history) DestroyRow(row);
        history.Clear();
    }

    /// <summary>The rows of a player's input history, oldest first (1 or 2; any other number gives none).</summary>
    public IReadOnlyList<IReadOnlyList<Image?>> InputHistory(int player) =>
        player == 1 ? player1InputHistory : player == 2 ? player2InputHistory : Array.Empty<IReadOnlyList<Image?>>();
}
