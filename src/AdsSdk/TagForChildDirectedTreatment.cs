/*
 * Holds a three-way answer whose default value, zero, means False, not Unspecified.
 */
namespace Haulport.AdsSdk;

public enum TagForChildDirectedTreatment
{
    False = 0,
    True = 1,
    Unspecified = -1,
}
