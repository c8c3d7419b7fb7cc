/*
 * Holds a plain list of types under the LuaBindingList attribute and has no logic of its own.
 */
using Corvane.Host.Graphics;
using Corvane.Scripting;

namespace Corvane.Render;

/// <summary>Baked light, the day/night blend, the weather and lighting profiles and the texture tools, as scripts see them.</summary>
[LuaBindingList]
public static class LightingLuaConfig
{
    /// <summary>
    /// Each entry is a typeof, so renaming or removing a listed class breaks the build here. A type
    /// that is left out gives no compile error, so a class that scripts need has to be added by
    /// hand.
    /// </summary>
    public static readonly Type[] Exposed =
    [
        typeof(LightProbes),
        typeof(Sky),
        typeof(LightmapTile),
        typeof(LightmapTileLoader),
        typeof(LightmapTileData),
        typeof(LightMapBakedTileInfoLoader),
        typeof(DayNightTransition),
        typeof(PrefabLightmapData),
        typeof(VirtualLight),
        typeof(LightMapVirtualLight),
        typeof(SRPCharacterProfile),
        typeof(SRPWeatherProfile),
        typeof(SRPWeatherProfileLightData),
        typeof(SRPTonemappingProfile),
        typeof(FogSetting),
        typeof(CelSetting),
        typeof(RoleLightSetting),
        typeof(ToneMappingControl),
        typeof(DiyPatternTool),
        typeof(TextureMerger),
        typeof(DiyTexPart),
        typeof(KMeanPP),
        typeof(OnCompleteCallBack),
    ];
}
