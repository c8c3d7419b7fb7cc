namespace Corvane.Net;

/// <summary>The view ids that have names. The registry accepts any id.</summary>
public enum E_VIEW_ID_DEF
{
    VIEW_ID_EQUIP = 1,
    VIEW_ID_TOOL = 2,
    VIEW_ID_RULE_CONTAINER = 3,
    VIEW_ID_SKILL_CONTAINER = 4,
    VIEW_ID_ATTACK_CONTAINER = 5,
    VIEW_ID_EQUIP_BAG = 6,
    VIEW_ID_JEWEL_BAG = 7,
    VIEW_ID_RUNE_BAG = 8,
    VIEW_ID_PASSIVE_CONTAINER = 9,
    VIEW_ID_SOUL_BOX = 10,
    VIEW_ID_SOUL_BAG = 11,
    VIEW_ID_SURPLUS_BAG = 12,
    VIEW_ID_STAMP_BOX = 13,
    VIEW_ID_STAMP_BAG = 14,
    VIEW_ID_MOUNT_BOX = 15,
    VIEW_ID_PET_BOX = 16,
    VIEW_ID_PET_BAG = 17,
    VIEW_ID_GROWTH_BOX = 18,
    VIEW_ID_MAX = 19,
}
