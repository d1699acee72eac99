namespace Bacteria.Catalogue;

public static partial class Values
{
    /// <summary>The 25 colony kinds: the bacteria gun (the source of BPC), then the production colonies in catalogue order.</summary>
    public enum manager_type
    {
        CLICKER,
        _1_PETRI_DISH,
        _2_GERM_FLASK,
        _3_ROTTING_FISH,
        _4_TRASH_BIN,
        _5_COMPOST_HEAP,
        _6_INCUBATOR,
        _7_FARM,
        _8_LABORATORY,
        _9_GERM_FACTORY,
        _10_SEWAGE_NETWORK,
        _11_NUCLEAR_REACTOR,
        _12_AREA_52,
        _13_SPACE_STATION,
        _14_ASTEROID,
        _15_PLANET,
        _16_MARS,
        _17_MERCURY,
        _18_EARTH,
        _19_PAFLAOLUS,
        _20_ACLANUS,
        _21_LABLEILARA,
        _22_ATRERIA,
        _23_HUSTRUENIRI,
        _24_XUTRUTIS,
    }
}
