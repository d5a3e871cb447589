/*
 * Finds by reflection which callbacks a behaviour type overrides: For returns the type's cached
 * set of flags, built on first request by a constructor that asks Overrides about one method name
 * per flag.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Smashway.Engine;

/// <summary>Which callbacks a behaviour type overrides, found once per type by reflection.</summary>
internal sealed class BehaviourCallbacks
{
    private static readonly ConcurrentDictionary<Type, BehaviourCallbacks> cache = new();

    public bool Awake, OnEnable, Start, FixedUpdate, Update, LateUpdate, OnDisable, OnDestroy, TriggerEnter, TriggerExit, CollisionEnter;

    public static BehaviourCallbacks For(Type type) => cache.GetOrAdd(type, static t => new BehaviourCallbacks(t));

    private BehaviourCallbacks(Type type)
    {
        Awake = Overrides(type, "Awake");
        OnEnable = Overrides(type, "OnEnable");
        Start = Overrides(type, "Start");
        FixedUpdate = Overrides(type, "FixedUpdate");
        Update = Overrides(type, "Update");
        LateUpdate = Overrides(type, "LateUpdate");
        OnDisable = Overrides(type, "OnDisable");
        OnDestroy = Overrides(type, "OnDestroy");
        TriggerEnter = Overrides(type, "OnTriggerEnter");
        TriggerExit = Overrides(type, "OnTriggerExit");
        CollisionEnter = Overrides(type, "OnCollisionEnter");
    }

    private static bool Overrides(Type type, string method)
    {
        // Climbs from the type and stops before Behaviour itself, so an override inherited from a
        // class in between counts.
        for (Type? t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
        {
            MethodInfo? m = t.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public | BindingFlags.DeclaredOnly);
            // The base definition is where the virtual method was first declared; a method that
            // only hides it with new leads back to itself and is not counted.
            if (m is not null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour)) return true;
        }
        return false;
    }
}
