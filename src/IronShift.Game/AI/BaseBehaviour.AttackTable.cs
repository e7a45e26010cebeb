using IronShift.Platform.Animation;

namespace IronShift.Game.AI;

public partial class BaseBehaviour
{
    /// <summary>The attack animation states; the names double as the states' names.</summary>
    public enum AnimationNameAttack
    {
        Attack1 = 0,
        Attack2 = 1,
        Attack3 = 2,
    }

    /// <summary>One entry of the attack table: which hit box an attack animation uses and the damage it carries.</summary>
    public struct AnimationOverrideBaseAttack
    {
        /// <summary>The attack animation state this entry describes.</summary>
        public AnimationNameAttack ClipName;

        /// <summary>The hit box the attack uses.</summary>
        public ColliderType Type;

        /// <summary>The state's clip; nothing reads it.</summary>
        public AnimationClip? Clip;

        /// <summary>Damage the hit box carries during this attack.</summary>
        [AuthoringRange(0f)]
        public float Damage;
    }

    /// <summary>One entry of the state switch list.</summary>
    public struct UsingState
    {
        /// <summary>The state this entry governs.</summary>
        public State StateToWork;

        /// <summary>Kept with the entry; the switch does not read it.</summary>
        public State NextState;

        /// <summary>True: the state is in use. False: a request for it passes to the next entry's state.</summary>
        public bool value;
    }
}
