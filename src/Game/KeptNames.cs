using System.Diagnostics.CodeAnalysis;

// Names the game keeps as given, misspellings and all, because the game's data, scenes and every other part
// already refer to them by these names; renaming one would break those links, not the style:
//   misspelt: IsLoadComplate, IsSaveDataLoadComplate, spawenOffsetX, m_Explation, m_IsDontDestory, BlockColleect,
//             LaneHarfWidth, m_MovableHarfWidth, LANE_WIDTH_HARF, FLOOR_BASE_HARF_WIDTH, WALL_BASE_HARF_WIDTH,
//             POLE_HARF_WIDTH, m_DirectionalOfTravel, IsValidity, m_Datas, m_PopDatas, m_UIDatas, UIDatas;
//   off the naming rules (suppressed below, the only exceptions to them): m_isLimitMove, m_index, m_spriteList,
//             m_image, m_spriteRenderer, m_align, m_markUi, m_mark, m_num, m_width, m_spd, m_digit, m_iButtonNum,
//             m_startProgress, m_targetProgress, m_names.
[assembly: SuppressMessage("Style", "IDE1006", Justification = "Kept as given", Scope = "member", Target = "~F:CharaMove.m_isLimitMove")]
[assembly: SuppressMessage("Style", "IDE1006", Justification = "Kept as given", Scope = "member", Target = "~F:SpriteListView.m_index")]
[assembly: SuppressMessage("Style", "IDE1006", Justification = "Kept as given", Scope = "member", Target = "~F:SpriteListView.m_spriteList")]
[assembly: SuppressMessage("Style", "IDE1006", Justification = "Kept as given", Scope = "member", Target = "~F:SpriteListDisplay.m_image")]
[assembly: SuppressMessage("Style", "IDE1006", Justification = "Kept as given", Scope = "member", Target = "~F:SpriteListDisplaySpriteRenderer.m_spriteRenderer")]
[assembly: SuppressMessage("Style", "IDE1006", Justification = "Kept as given", Scope = "member", Target = "~F:NumberUiSpriteRenderer.m_align")]
[assembly: SuppressMessage("Style", "IDE1006", Justification = "Kept as given", Scope = "member", Target = "~F:NumberUiSpriteRenderer.m_markUi")]
[assembly: SuppressMessage("Style", "IDE1006", Justification = "Kept as given", Scope = "member", Target = "~F:NumberUiSpriteRenderer.m_mark")]
[assembly: SuppressMessage("Style", "IDE1006", Justification = "Kept as given", Scope = "member", Target = "~F:NumberUiSpriteRenderer.m_num")]
[assembly: SuppressMessage("Style", "IDE1006", Justification = "Kept as given", Scope = "member", Target = "~F:NumberUiSpriteRenderer.m_width")]
[assembly: SuppressMessage("Style", "IDE1006", Justification = "Kept as given", Scope = "member", Target = "~F:NumberUiSpriteRenderer.m_spd")]
[assembly: SuppressMessage("Style", "IDE1006", Justification = "Kept as given", Scope = "member", Target = "~F:NumberUiSpriteRenderer.m_digit")]
[assembly: SuppressMessage("Style", "IDE1006", Justification = "Kept as given", Scope = "member", Target = "~P:ButtonController.m_iButtonNum")]
[assembly: SuppressMessage("Style", "IDE1006", Justification = "Kept as given", Scope = "member", Target = "~F:FadeManager.m_startProgress")]
[assembly: SuppressMessage("Style", "IDE1006", Justification = "Kept as given", Scope = "member", Target = "~F:FadeManager.m_targetProgress")]
[assembly: SuppressMessage("Style", "IDE1006", Justification = "Kept as given", Scope = "member", Target = "~F:EnumIndexAttribute.m_names")]
