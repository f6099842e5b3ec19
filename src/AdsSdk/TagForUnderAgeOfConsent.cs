/*
 * Holds a three-way answer; a field left unset reads as False, not Unspecified.
 */
namespace Haulport.AdsSdk;

public enum TagForUnderAgeOfConsent
{
    False = 0,
    True = 1,
    Unspecified = -1,
}
