using Glint.Engine;
using Glint.Game;

namespace Glint.Game.Tests;

/// <summary>A head manager whose counter and spot the test sets.</summary>
internal sealed class FakeHead : Singleton<FakeHead>, IHeadManager
{
    public int CurrenHoles { get; set; }

    public int CurrentHoleIdObject { get; set; }

    public bool CurrentHoleEar { get; set; }
}

/// <summary>A level progression that names the level.</summary>
internal sealed class FakeLevel : Singleton<FakeLevel>, ILevelIdSource
{
    public string GetLevelId { get; set; } = "customer_3";
}

/// <summary>A pain meter with a settable comfort value.</summary>
internal sealed class FakePain : Singleton<FakePain>, IPainMeter
{
    public float GetDamagePain { get; set; } = 1f;
}

/// <summary>A plain manager type for registry tests.</summary>
internal sealed class ProbeManager : Singleton<ProbeManager>
{
    public int Enables { get; private set; }

    protected override void OnEnable() => Enables++;
}
