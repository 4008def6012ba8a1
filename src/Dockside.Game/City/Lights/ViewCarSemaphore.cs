using Dockside.Engine.Rendering;

namespace Dockside.Game.City.Lights;

/// <summary>A car head: red, yellow, green and a turn arrow. Switching the green or the arrow tells the subscribers.</summary>
public sealed class ViewCarSemaphore : TLGraphicsControl
{
    // Scene: the lit pictures and the lamp meshes.
    public Texture? yellowG;
    public Texture? arrowG;
    public MeshRenderer? mshY;
    public MeshRenderer? mshA;

    Material? yellowMat;
    Material? arrowMat;

    /// <summary>Raised with the new state whenever the green lamp is switched.</summary>
    public event Action<bool>? OnCarGreenChanged;

    /// <summary>Raised with the new state whenever the arrow is switched.</summary>
    public event Action<bool>? OnArrowChanged;

    public Material? YellowMaterial => yellowMat;

    public Material? ArrowMaterial => arrowMat;

    protected override bool FetchMaterials()
    {
        if (!base.FetchMaterials()) return false;
        yellowMat = GlowingSlot(mshY);
        if (yellowMat is null) return false;
        arrowMat = GlowingSlot(mshA);
        return arrowMat is not null;
    }

    // A destroyed head calls nobody: a reloaded scene's sides never hear from the old one.
    protected override void OnDestroy()
    {
        OnCarGreenChanged = null;
        OnArrowChanged = null;
    }

    public override void ChangeGreen(bool greenState)
    {
        base.ChangeGreen(greenState);
        OnCarGreenChanged?.Invoke(greenState);
    }

    public void ChangeYellow(bool yellowState) => Switch(yellowMat, yellowState, yellowG);

    public void ChangeArrow(bool arrowState)
    {
        Switch(arrowMat, arrowState, arrowG);
        OnArrowChanged?.Invoke(arrowState);
    }

    /// <summary>Arrow glow only, for flickering.</summary>
    public void ChangeArrowEmission(bool state) => Glow(arrowMat, state);
}
